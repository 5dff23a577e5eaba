/*
 * Gathers the event channels of the battle HUD into one immutable object, so its parts share the
 * same channel instances without each looking them up. UIBattleHudTemplate.Build calls From once,
 * then hands the result to the bar, the banner and the task panel, and wires single channels into
 * the toast and life point spawners. The audio channel comes from the caller; the others are
 * fetched from the asset registry by type and ChannelNames entry.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>The battle channels the HUD hears and raises, taken from the registry once for all its parts.</summary>
public sealed class HudChannels
{
    /// <summary>
    /// Passed in through From and not looked up, so the HUD plays its sounds on whichever channel
    /// the caller chose.
    /// </summary>
    public required GameEventCustom PlayAudio { get; init; }
    public required GameEvent GameInitialized { get; init; }
    public required GameEventBool GameOver { get; init; }
    public required GameEventInt ResourceChanged { get; init; }
    public required GameEvent LifeCountChanged { get; init; }
    public required GameEvent LoseLife { get; init; }
    public required GameEventInt KillCountChanged { get; init; }
    public required GameEventInt WavePrepared { get; init; }
    public required GameEvent WaveStart { get; init; }
    public required GameEvent WaveEnd { get; init; }
    public required GameEventCustom WaveSpawnMonster { get; init; }
    public required LifePointEvent SpawnLifePoint { get; init; }
    public required GameEventInt LifePointCollected { get; init; }
    public required GameEventNotification ShowNotification { get; init; }
    public required GameEventObject ResourceToast { get; init; }
    public required GameEventObject TaskCompleted { get; init; }
    public required GameEventObject TaskUpdated { get; init; }
    public required GameEventObject TaskStatusChanged { get; init; }
    public required GameEventObject ClaimTask { get; init; }
    public required GameEvent TaskClaimedFromHint { get; init; }

    /// <summary>
    /// Both arguments are checked before the first lookup, so a null one fails here under its own
    /// name and not later inside a HUD part.
    /// </summary>
    public static HudChannels From(AssetRegistry assets, GameEventCustom playAudio)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(playAudio);
        // Each property is required, so a channel added above but forgotten here does not compile.
        // The type argument of each Get has to agree with the property it fills, and the name with
        // the asset registered under it; the compiler checks only the first of these.
        return new HudChannels
        {
            PlayAudio = playAudio,
            GameInitialized = assets.Get<GameEvent>(ChannelNames.GameInitialized),
            GameOver = assets.Get<GameEventBool>(ChannelNames.GameOver),
            ResourceChanged = assets.Get<GameEventInt>(ChannelNames.ResourceChanged),
            LifeCountChanged = assets.Get<GameEvent>(ChannelNames.LifeCountChanged),
            LoseLife = assets.Get<GameEvent>(ChannelNames.LoseLife),
            KillCountChanged = assets.Get<GameEventInt>(ChannelNames.KillCountChanged),
            WavePrepared = assets.Get<GameEventInt>(ChannelNames.WavePrepared),
            WaveStart = assets.Get<GameEvent>(ChannelNames.WaveStart),
            WaveEnd = assets.Get<GameEvent>(ChannelNames.WaveEnd),
            WaveSpawnMonster = assets.Get<GameEventCustom>(ChannelNames.WaveSpawnMonster),
            SpawnLifePoint = assets.Get<LifePointEvent>(ChannelNames.SpawnLifePoint),
            LifePointCollected = assets.Get<GameEventInt>(ChannelNames.LifePointCollected),
            ShowNotification = assets.Get<GameEventNotification>(ChannelNames.ShowNotification),
            ResourceToast = assets.Get<GameEventObject>(ChannelNames.ResourceToast),
            TaskCompleted = assets.Get<GameEventObject>(ChannelNames.TaskCompleted),
            TaskUpdated = assets.Get<GameEventObject>(ChannelNames.TaskUpdated),
            TaskStatusChanged = assets.Get<GameEventObject>(ChannelNames.TaskStatusChanged),
            ClaimTask = assets.Get<GameEventObject>(ChannelNames.ClaimTask),
            TaskClaimedFromHint = assets.Get<GameEvent>(ChannelNames.TaskClaimedFromHint),
        };
    }
}
