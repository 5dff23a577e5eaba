using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies.Waves;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The wave number, the share of the wave's monsters spawned so far and the kill count. It only listens:
/// "1" from the battle's start until the first wave starts, then each wave's number as it starts, with the
/// fill back at empty; the fill grows with every monster the wave spawns.
/// </summary>
public sealed class UIWaveBar : Component
{
    public GameManager _gameManager = null!;
    public Label _textWave = null!;
    public Label _textKills = null!;
    public Image _imageSpawnProgress = null!;

    /// <summary>Optional: the last wave, shown beside the current one ("/ 40").</summary>
    public Label? _textMaxWave;

    public GameEventInt _eventWavePrepared = null!;
    public GameEvent _eventWaveStart = null!;
    public GameEvent? _eventWaveEnd;
    public GameEventCustom _eventWaveSpawnMonster = null!;
    public GameEventInt _eventKillCountChanged = null!;
    public GameEvent _eventGameIntialized = null!;

    private Action<int> _onWavePrepared = null!;
    private Action _onWaveStart = null!;
    private Action<IGameEventData> _onWaveSpawnMonster = null!;
    private Action<int> _onKillCountChanged = null!;
    private Action _onGameInitialized = null!;

    protected override void OnCreated()
    {
        _onWavePrepared = OnWavePrepared;
        _onWaveStart = OnWaveStart;
        _onWaveSpawnMonster = OnWaveSpawnMonster;
        _onKillCountChanged = OnKillCountChanged;
        _onGameInitialized = OnGameInitialized;
    }

    protected override void OnEnabled()
    {
        _eventWavePrepared.AddListener(_onWavePrepared);
        _eventWaveStart.AddListener(_onWaveStart);
        _eventWaveSpawnMonster.AddListener(_onWaveSpawnMonster);
        _eventKillCountChanged.AddListener(_onKillCountChanged);
        _eventGameIntialized.AddListener(_onGameInitialized);
    }

    protected override void OnDisabled()
    {
        _eventWavePrepared.RemoveListener(_onWavePrepared);
        _eventWaveStart.RemoveListener(_onWaveStart);
        _eventWaveSpawnMonster.RemoveListener(_onWaveSpawnMonster);
        _eventKillCountChanged.RemoveListener(_onKillCountChanged);
        _eventGameIntialized.RemoveListener(_onGameInitialized);
    }

    private void OnGameInitialized()
    {
        _textWave.Text = NumberText.Of(1);
        _imageSpawnProgress.FillAmount = 0f;
        _textKills.Text = NumberText.Of(_gameManager.KillCount);
        if (_textMaxWave is not null) _textMaxWave.Text = "/ " + NumberText.Of(_gameManager.GameConfig.MaxWaves);
    }

    // The countdown to a wave changes nothing here: the wave's number shows when it starts.
    private void OnWavePrepared(int seconds) { }

    private void OnWaveStart()
    {
        _textWave.Text = NumberText.Of(_gameManager.Wave);
        _imageSpawnProgress.FillAmount = 0f;
    }

    /// <summary>A payload that is not spawn progress, or progress of no monsters, leaves the fill as it is.</summary>
    private void OnWaveSpawnMonster(IGameEventData data)
    {
        if (data is not GameEventSpawnMonster progress || progress.Total <= 0) return;
        _imageSpawnProgress.FillAmount = progress.Count / (float)progress.Total;
    }

    private void OnKillCountChanged(int kills) => _textKills.Text = NumberText.Of(kills);
}
