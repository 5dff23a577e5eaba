using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Units.Gas;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>The menu that pops up over a gas miner: activate it, upgrade it, or show that it is at the top level.</summary>
/// <remarks>Declared for the play controller; the faces and buttons arrive with the battle menus.</remarks>
public sealed class UIGasMinerMenu : Component
{
    public const string _MENU_ID = "GAS_MINER_MENU";

    private GasMiner? _gasMiner;

    /// <summary>The miner the menu is open for; null while closed.</summary>
    public GasMiner? GasMiner => _gasMiner;

    public void Show(GasMiner? gasMiner) => _gasMiner = gasMiner;
}
