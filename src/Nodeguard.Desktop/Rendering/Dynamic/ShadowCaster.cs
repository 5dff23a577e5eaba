using System.Numerics;

namespace Nodeguard.Desktop.Rendering.Dynamic;

/// <summary>What a soft blob shadow needs of the object above it: its world box and how solid it is now.</summary>
internal readonly record struct ShadowCaster(Vector3 Centre, Vector3 Extents, float Strength);
