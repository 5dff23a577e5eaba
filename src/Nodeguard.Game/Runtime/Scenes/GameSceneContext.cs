using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Maps.Layout;
using Nodeguard.Game.Utils.Architecture.Event;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.Scenes;

/// <summary>
/// What the base of the "Game" scene hands to the builders of the other areas: the shared assets, the
/// map and its parts, the camera, and the parents under which each area puts its objects.
/// </summary>
public sealed class GameSceneContext
{
    public required EngineRuntime Runtime { get; init; }
    public required GameManager GameManager { get; init; }
    public required MapGrid MapGrid { get; init; }
    public required MapLayout Layout { get; init; }
    public required Map Map { get; init; }
    public required EnterNode EnterNode { get; init; }
    public required ExitNode ExitNode { get; init; }
    public required MapPath Path { get; init; }

    /// <summary>The build spots, in layout order.</summary>
    public required IReadOnlyList<TurretNode> TurretNodes { get; init; }

    /// <summary>Empty anchors, one per gas-miner spot of the layout, in layout order.</summary>
    public required Transform GasMinerSpots { get; init; }

    /// <summary>The main camera, tagged "MainCamera".</summary>
    public required CameraComponent Camera { get; init; }

    /// <summary>Sound requests, heard by the scene's audio manager.</summary>
    public required GameEventCustom PlayAudio { get; init; }

    /// <summary>Parent of the spawners and of what they spawn.</summary>
    public required Transform EnemyRoot { get; init; }

    /// <summary>Parent of the effect managers.</summary>
    public required Transform EffectRoot { get; init; }
}
