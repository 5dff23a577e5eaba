using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Result;

/// <summary>
/// The result of the battle just played: it reads the game-state asset as the battle left it (never
/// changing it), shows time, waves, tasks, kills, earnings, turrets and race levels, and when its opening
/// animation ends (<see cref="OnResultLoaded"/>) offers, one after the other, the game-over reward, the
/// new record and the game-over interstitial. A step whose popup this scene does not carry is passed over.
/// </summary>
public sealed class UIPanelResult : Component
{
    public const string HomeSceneName = PlayController.HomeSceneName;
    public const string GameSceneName = Nodeguard.Game.Runtime.Scenes.GameSceneBuilder.SceneName;

    public GameManager _gameManager = null!;
    public GameService _gameService = null!;
    public LeaderboardConfig _waveLeaderboardConfig = null!;
    public Label _textGameTime = null!;
    public Label _textWave = null!;
    public UIValueEntry _entryTasks = null!;
    public UIValueEntry _entryMonsterKills = null!;
    public UIValueEntry _entryBossKills = null!;
    public UIValueEntry _entryCrystals = null!;
    public UIValueEntry _entryGas = null!;
    public UIValueEntry _entryCores = null!;
    public UIValueEntry _entryTurretSS = null!;
    public UIValueEntry _entryTurretS = null!;
    public UIValueEntry _entryTurretA = null!;
    public UIValueEntry _entryTurretB = null!;
    public UIValueEntry _entryTurretC = null!;
    public UIValueEntry _entryTurretD = null!;
    public Label _textCubeLevel = null!;
    public Label _textSphereLevel = null!;
    public Label _textPyramidLevel = null!;
    public Label _textDropletLevel = null!;
    public Button _buttonPlayAgain = null!;
    public Button _buttonHome = null!;
    public Button _buttonLeaderboard = null!;
    public Button _buttonShare = null!;
    public Button _buttonRateUs = null!;
    public string _ambientMusicTag = AudioPlayer.AmbientMusicTag;
    public AudioData? _ambientMusicData;
    public float _musicFadeDuration = 0.6f;
    public UIPopupEvent _eventPopup = null!;
    public GameEventCustom _eventPlayAudio = null!;
    public LocalizedString _stringCubeLevel;
    public LocalizedString _stringSphereLevel;
    public LocalizedString _stringPyramidLevel;
    public LocalizedString _stringDropletLevel;

    /// <summary>Held for a share sheet with a title; the desktop's has none.</summary>
    public LocalizedString _stringGameOverShareTitle;

    /// <summary>{wave} and {url}.</summary>
    public LocalizedString _stringGameOverShareMessage;

    /// <summary>The stored statistics the new record is measured against.</summary>
    public PlayerData _playerData = null!;

    /// <summary>The scene's popups: a step of the chain whose popup it lacks is passed over, and so is the leaderboard button.</summary>
    public UIPopupManager? _popupManager;

    /// <summary>What <see cref="Show"/> activates; its opening animation calls <see cref="OnResultLoaded"/> at its end.</summary>
    public SceneObject _panel = null!;

    /// <summary>Counts the wave label up into place while the report opens; without it the label shows the number at once.</summary>
    public UICountUp? _waveCountUp;

    /// <summary>The heading: victory or defeat.</summary>
    public Label? _textOutcome;
    public LocalizedString _stringVictoryTitle;
    public LocalizedString _stringDefeatTitle;

    /// <summary>Drawn in the outcome's colour (their own alpha kept): the heading, the medal's ring, the glow behind.</summary>
    public List<UIGraphic> _outcomeGraphics = new();
    public Color _colorVictory = Color.White;
    public Color _colorDefeat = Color.White;

    private AudioPlayer? _ambientMusicPlayer;
    private bool _chainStarted;
    private Action? _onPlayAgain, _onHome, _onLeaderboard, _onShare, _onRateUs;
    private Action? _onGameOverRewardClosed, _onNewRecordClosed;

    /// <summary>True once the opening animation has handed over to the popup chain.</summary>
    public bool ChainStarted => _chainStarted;

    protected override void OnCreated()
    {
        _onPlayAgain = OnPlayAgain;
        _onHome = OnHome;
        _onLeaderboard = OnLeaderboard;
        _onShare = OnShare;
        _onRateUs = OnRateUs;
        _onGameOverRewardClosed = OfferNewRecord;
        _onNewRecordClosed = ShowInterstitial;
        if (!string.IsNullOrEmpty(_ambientMusicTag))
            _ambientMusicPlayer = Runtime.FindWithTag(_ambientMusicTag)?.GetComponent<AudioPlayer>();
    }

    protected override void OnEnabled() => Listen(true);

    protected override void OnDisabled() => Listen(false);

    protected override void OnFirstFrame()
    {
        if (_ambientMusicPlayer is not null)
        {
            _ambientMusicPlayer.AudioData = _ambientMusicData;
            _ambientMusicPlayer.FadeIn(_musicFadeDuration, restart: true);
        }
        Show();
    }

    /// <summary>The wave sound, the figures, then the panel, whose opening animation starts the popup chain.</summary>
    public void Show()
    {
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundWaveResult, _textWave.Transform.Position);
        _buttonLeaderboard.SceneObject.SetActive(Offers(PopupType.Leaderboard));
        _panel.SetActive(true);
        Fill();
    }

    /// <summary>Called by the opening animation when it ends; the chain runs once per scene.</summary>
    public void OnResultLoaded()
    {
        if (_chainStarted) return;
        _chainStarted = true;
        OfferGameOverReward();
    }

    private void Fill()
    {
        GameManager game = _gameManager;
        _textGameTime.SetPlainText(ResultTime.Format(game.GameTime));
        if (_waveCountUp is not null) _waveCountUp.Play(game.DefendedWave);
        else _textWave.SetPlainText(Number(game.DefendedWave));
        _entryTasks.Value = Number(game.ClosedTaskCount) + "/" + Number(game.TaskCount);
        _entryMonsterKills.Value = Number(game.MonsterKillCount);
        _entryBossKills.Value = Number(game.BossKillCount);
        _entryCrystals.Value = Number(game.CrystalAmountTotal);
        _entryGas.Value = Number(game.GasAmountTotal);
        _entryCores.Value = Number(game.CoreAmountTotal);
        _entryTurretSS.Value = Number(game.GetTurretCount(TurretRank.SS));
        _entryTurretS.Value = Number(game.GetTurretCount(TurretRank.S));
        _entryTurretA.Value = Number(game.GetTurretCount(TurretRank.A));
        _entryTurretB.Value = Number(game.GetTurretCount(TurretRank.B));
        _entryTurretC.Value = Number(game.GetTurretCount(TurretRank.C));
        _entryTurretD.Value = Number(game.GetTurretCount(TurretRank.D));
        SetRaceLevel(_textCubeLevel, _stringCubeLevel, TurretRace.Cube);
        SetRaceLevel(_textSphereLevel, _stringSphereLevel, TurretRace.Sphere);
        SetRaceLevel(_textPyramidLevel, _stringPyramidLevel, TurretRace.Pyramid);
        SetRaceLevel(_textDropletLevel, _stringDropletLevel, TurretRace.Droplet);
        _textOutcome?.SetPlainText(Runtime.Localization.Get(game.Victory ? _stringVictoryTitle : _stringDefeatTitle));
        Color outcome = game.Victory ? _colorVictory : _colorDefeat;
        foreach (UIGraphic graphic in _outcomeGraphics) graphic.Color = outcome.WithAlpha(graphic.Color.A);
    }

    private void SetRaceLevel(Label label, LocalizedString text, TurretRace race) =>
        label.SetPlainText(Runtime.Localization.Format(text, ("level", _gameManager.GetRaceLevel(race))));

    private static string Number(int value) => NumberText.Of(value);

    // The popup chain: reward (from the threshold wave on), new record (beating the stored statistic), interstitial.

    private void OfferGameOverReward()
    {
        if (_gameManager.DefendedWave < _gameManager.GameConfig.GameOverRewardWaveThreshold || !Offers(PopupType.GameOverReward))
        {
            OfferNewRecord();
            return;
        }
        UIPopupHelper.Show(_eventPopup, PopupType.GameOverReward, null, _onGameOverRewardClosed);
    }

    private void OfferNewRecord()
    {
        int stored = _playerData.Statistics.GetValueOrDefault(_waveLeaderboardConfig.EntryName);
        if (stored >= _gameManager.DefendedWave || !Offers(PopupType.NewRecord))
        {
            ShowInterstitial();
            return;
        }
        UIPopupHelper.Show(_eventPopup, PopupType.NewRecord, null, _onNewRecordClosed);
    }

    /// <summary>A failing interstitial is ignored: the result stays as it is.</summary>
    private void ShowInterstitial() => _gameService.ServiceProvider.LoadAndShowInterstitialAd(AdId.InterstitialGameOver, null);

    private bool Offers(PopupType type) => _popupManager is not null && _popupManager.HasPool(type);

    // Buttons

    private void OnPlayAgain()
    {
        PlayTap(_buttonPlayAgain);
        SceneSwitch.Now(this, GameSceneName);
    }

    private void OnHome()
    {
        PlayTap(_buttonHome);
        SceneSwitch.Now(this, HomeSceneName);
    }

    private void OnLeaderboard() => UIPopupHelper.Show(_eventPopup, PopupType.Leaderboard);

    private void OnShare()
    {
        PlayTap(_buttonShare);
        ServiceProvider services = _gameService.ServiceProvider;
        string text = Runtime.Localization.Format(_stringGameOverShareMessage, ("wave", _gameManager.Wave), ("url", services.StoreUrl));
        services.ShareWithScreenshot(text, null);
    }

    private void OnRateUs()
    {
        PlayTap(_buttonRateUs);
        _gameService.ServiceProvider.RateUs();
    }

    private void PlayTap(Button button) => AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundTap, button.Transform.Position);

    private void Listen(bool on)
    {
        Listen(_buttonPlayAgain, _onPlayAgain!, on);
        Listen(_buttonHome, _onHome!, on);
        Listen(_buttonLeaderboard, _onLeaderboard!, on);
        Listen(_buttonShare, _onShare!, on);
        Listen(_buttonRateUs, _onRateUs!, on);
    }

    private static void Listen(Button button, Action handler, bool on)
    {
        if (on) button.OnClick.Add(handler);
        else button.OnClick.Remove(handler);
    }
}
