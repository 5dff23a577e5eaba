using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Units.Maps;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The menu that pops up over a turret node: build on an empty node, merge or sell a turret, enhance a
/// rank-S turret into a top turret. It spends the cost itself, then hands the action to the play
/// controller through the four callback fields, which the controller fills while it is enabled.
/// </summary>
/// <remarks>Declared for the play controller; the faces, buttons and detail panel arrive with the battle menus.</remarks>
public sealed class UITurretMenu : Component
{
    public const string _MENU_ID = "TURRET_MENU";

    /// <summary>Build a random rank-D turret on the node (the crystals are spent already).</summary>
    public Action<TurretNode>? onBuildTurret;

    /// <summary>Merge the node's turret with its twin.</summary>
    public Action<TurretNode>? onMergeTurret;

    /// <summary>Sell the node's turret.</summary>
    public Action<TurretNode>? onSellTurret;

    /// <summary>Replace the node's turret by the chosen top turret (the cores are spent already).</summary>
    public Action<TurretNode, string>? onEnhanceTurret;

    private TurretNode? _turretNode;

    /// <summary>The node the menu is open for; null while closed.</summary>
    public TurretNode? TurretNode => _turretNode;

    /// <summary>Opens the menu for a node (a tap on the node or on the turret standing on it).</summary>
    public void Show(TurretNode? node) => _turretNode = node;
}
