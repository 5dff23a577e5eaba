using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Runtime.Game;

/// <summary>One <see cref="ResourceProperty"/> per <see cref="ResourceType"/>.</summary>
public sealed class ResourceCollection : EnumCollection<ResourceType, ResourceProperty>;
