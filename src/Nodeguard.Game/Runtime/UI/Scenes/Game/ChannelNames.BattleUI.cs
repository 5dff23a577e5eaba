namespace Nodeguard.Game.Runtime.Game;

// The battle interface's own channels (see ChannelNames); the menu open channel is the play controller's.
public static partial class ChannelNames
{
    /// <summary>
    /// A battle menu finished with a confirmed action, or a slide list was closed from its own icon
    /// (<c>GameEvent</c>): the skill bar shows again.
    /// </summary>
    public const string MutexMenuClose = "MutexMenuClose";

    /// <summary>The boss menu's release cooldown has run: a boss can be released (<c>GameEvent</c>), heard by the tutorials.</summary>
    public const string BossCooldown = "BossCooldown";

    /// <summary>A boss of the list was chosen for the information panel (<c>GameEventInt</c>, a <see cref="Units.Enemies.Bosses.BossType"/> value).</summary>
    public const string BossItemSelected = "BossItemSelected";

    /// <summary>The selected boss was tapped again (<c>GameEventInt</c>, a <see cref="Units.Enemies.Bosses.BossType"/> value): the list closes on it.</summary>
    public const string BossItemConfirm = "BossItemConfirm";

    /// <summary>A top turret of the enhance list was tapped (<c>GameEventString</c>, its turret code); every item answers.</summary>
    public const string TopTurretItemSelected = "TopTurretItemSelected";

    /// <summary>A top turret is previewed in the turret menu's detail panel (<c>GameEventString</c>, its turret code).</summary>
    public const string TopTurretItemPreview = "TopTurretItemPreview";

    /// <summary>An owned top turret was chosen (<c>GameEventString</c>, its turret code): the turret menu enhances.</summary>
    public const string TopTurretItemConfirm = "TopTurretItemConfirm";

    /// <summary>A life point reached the life bar (<c>GameEventInt</c>, the lives it brings).</summary>
    public const string LifePointCollected = "LifePointCollected";

    /// <summary>A task's reward was claimed from the task bar's hint (<c>GameEvent</c>), heard by the tutorials.</summary>
    public const string TaskClaimedFromHint = "TaskClaimedFromHint";

    /// <summary>The player chose another language (<c>GameEvent</c>): language rows and the settings' label refresh.</summary>
    public const string LanguageSelected = "LanguageSelected";
}
