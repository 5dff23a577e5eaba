using System.Numerics;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;

namespace Nodeguard.Game.Runtime.Game;

// Bosses: releases, their kills and escapes.
public sealed partial class PlayController
{
    public BossManager? _bossManager;
    public BossEvent? _eventBossKilled;
    public BossEvent? _eventBossEscape;

    private readonly List<(ResourceType Type, int Amount)> _bossLoot = new(2);
    private Action<Boss> _onBossKilled = null!;
    private Action<Boss> _onBossEscape = null!;

    /// <summary>The boss menu asks for a release of a boss type; the boss manager has no limit of its own.</summary>
    public void OnReleaseBoss(int bossType)
    {
        if (_bossManager is null)
        {
            Runtime.Log.Error($"{this}: no boss manager is set; boss {(BossType)bossType} is not released.");
            return;
        }
        _bossManager.ReleaseBoss((BossType)bossType);
    }

    /// <summary>
    /// A boss killed: counted, its death shown, loot multiplier × its crystal reward and its core reward
    /// (never multiplied) paid with one toast of both, then the voice of its level.
    /// </summary>
    public void OnBossKilled(Boss boss)
    {
        _gameManager.OnBossKilled(boss);
        if (boss.Targetable == _priorityTarget) CancelPriorityTarget();
        _dieEffectManager?.ShowDieEffect(boss.DieEffectType, boss.Targetable.HitPoint.Position);
        int crystals = _gameManager.GetBossCrystalLootDrop(boss);
        int cores = _gameManager.GetBossCoreLootDrop(boss);
        _gameManager.IncreaseCrystalAmount(crystals);
        _gameManager.IncreaseCoreAmount(cores);
        _bossLoot.Clear();
        _bossLoot.Add((ResourceType.Crystal, crystals));
        _bossLoot.Add((ResourceType.Core, cores));
        UIResourceToastHelper.ShowResourceToast(_eventResourceToast, boss.Transform.Position, ToastOffset, _bossLoot, _gameManager.LootDropRageMode);
        if (BossKilledVoice(boss.BossType) is { } voice) PlayAudio(voice, Vector3.Zero);
    }

    /// <summary>A boss dissolved at the exit: a life, and while lives remain the boss escape compensation.</summary>
    public void OnBossEscape(Boss boss)
    {
        _gameManager.OnBossEscape(boss);
        if (boss.Targetable == _priorityTarget) CancelPriorityTarget();
        PayEscapeCompensation(_gameManager.GameConfig.BossEscapeCompensation, boss.Transform.Position);
    }

    public static AudioId? BossKilledVoice(BossType type) => type switch
    {
        BossType.BossLv1 => AudioId.VoiceBossKilledLv1,
        BossType.BossLv2 => AudioId.VoiceBossKilledLv2,
        BossType.BossLv3 => AudioId.VoiceBossKilledLv3,
        BossType.BossLv4 => AudioId.VoiceBossKilledLv4,
        BossType.BossLv5 => AudioId.VoiceBossKilledLv5,
        BossType.BossLv6 => AudioId.VoiceBossKilledLv6,
        _ => null,
    };

    private void CreateBossHandlers()
    {
        _onBossKilled = OnBossKilled;
        _onBossEscape = OnBossEscape;
    }

    private void SubscribeBosses(bool on)
    {
        Listen(_eventBossKilled, _onBossKilled, on);
        Listen(_eventBossEscape, _onBossEscape, on);
    }
}
