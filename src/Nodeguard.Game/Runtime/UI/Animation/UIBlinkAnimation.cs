using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.UI.Animation;

/// <summary>
/// Kept for the panels whose templates carry it: it animates nothing. It takes no per-frame callback,
/// so it costs nothing while present.
/// </summary>
public sealed class UIBlinkAnimation : Component;
