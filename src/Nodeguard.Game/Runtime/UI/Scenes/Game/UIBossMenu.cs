using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The boss list and its release button, whose cooldown limits how often a boss can be released. A release
/// reaches the battle as a request on the release-boss channel.
/// </summary>
/// <remarks>Declared for the play controller; the list, the cooldown and the release arrive with the battle menus.</remarks>
public sealed class UIBossMenu : Component
{
    public const string _MENU_ID = "BOSS_MENU";

    private int _cooldownStarts;

    /// <summary>How often the first release cooldown was started (once per battle, by the play controller).</summary>
    public int InitialCooldownStarts => _cooldownStarts;

    /// <summary>Starts the first release cooldown; the play controller calls it once the first wave has been initialised.</summary>
    public void InitializeCooldown() => _cooldownStarts++;
}
