namespace Nodeguard.Game.Runtime.Game;

// The channels the play controller raises and hears besides those of the game state (see ChannelNames).
public static partial class ChannelNames
{
    /// <summary>A battle menu opens; the payload is its id, or null for a tap on empty ground (every other menu closes).</summary>
    public const string MutexMenuOpen = "MutexMenuOpen";

    /// <summary>The priority target the player marked (a <see cref="Units.Turrets.Targeting.Targetable"/>), or null when the mark is gone.</summary>
    public const string PriorityTargetSelected = "PriorityTargetSelected";

    /// <summary>The boss menu asks for a release; the payload is the <see cref="Units.Enemies.Bosses.BossType"/> value.</summary>
    public const string ReleaseBoss = "ReleaseBoss";

    /// <summary>The upgrade menu has spent the gas and asks for a race upgrade; the payload is the <see cref="Units.Turrets.TurretRace"/> value.</summary>
    public const string UpgradeRace = "UpgradeRace";

    /// <summary>The pause panel leaves the battle for the home scene.</summary>
    public const string ExitGame = "ExitGame";

    /// <summary>A banner message (<see cref="GameEventNotification"/>).</summary>
    public const string ShowNotification = "ShowNotification";

    /// <summary>Resources won somewhere on the map (<see cref="UI.Scenes.Game.ResourceToastRequest"/>).</summary>
    public const string ResourceToast = "ResourceToast";

    /// <summary>A life point flies to the life bar (<see cref="LifePointEvent"/>).</summary>
    public const string SpawnLifePoint = "SpawnLifePoint";
}
