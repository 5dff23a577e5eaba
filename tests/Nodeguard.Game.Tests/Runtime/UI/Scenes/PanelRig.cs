using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Tests.Runtime.UI.Popups;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

/// <summary>
/// The battle's pause and game-end panels over a copy of the shipped content, without the battle: a HUD
/// canvas and a menu layer for the game-end panel to fade and hide, the popup layer with the settings,
/// the services' stand-in, and stand-in scenes for every scene the panels lead to (each leaves one object
/// named after itself). Every sound request is kept with its delay.
/// </summary>
internal sealed class PanelRig : IDisposable
{
    public const string Pause = UIRig.CanvasName + "/" + UIPanelPauseBuilder.PanelName;
    public const string Card = Pause + "/" + UIPanelPauseBuilder.CardName;
    public const string GameEnd = UIRig.CanvasName + "/" + UIPanelGameEndBuilder.PanelName;
    public const string Banner = GameEnd + "/" + UIPanelGameEndBuilder.BannerName;
    public const string Settings = PopupRig.Popups + "/" + UIPopupSettingsTemplate.Name;

    /// <summary>Frames of the pause panel's fade (0.18 s at 1/64 s a frame).</summary>
    public const int FadeFrames = 12;

    private readonly ShippedContent _content;

    public PanelRig(bool adsOn = true, bool unfinishedGame = false)
    {
        _content = new ShippedContent();
        if (!adsOn) _content.Override("AdConfig", """{"enableAds": false}""");
        Rig = new UIRig(_content.Folder);
        EngineRuntime rt = Rig.Runtime;
        foreach (string scene in (string[])["Game", "Result", "Home"]) rt.Scenes.Register(scene, s => s.CreateObject(scene));
        Services = ServiceStandIns.Compose(rt);
        PlayerData.UnfinishedGame = unfinishedGame;
        Manager = rt.Assets.Get<GameManager>(nameof(GameManager));
        Manager.Initialize();
        rt.Assets.Get<GameEventCustom>(ChannelNames.PlayAudio).AddListener(d =>
        {
            var audio = (AudioEventData)d!;
            TimedSounds.Add((audio.Id, audio.Delay));
        });
        rt.Assets.Get<GameEvent>(ChannelNames.ExitGame).AddListener(() => Exits++);

        var popupEvent = rt.Assets.Get<UIPopupEvent>(ChannelNames.Popup);
        var hud = UIObjects.CreateCanvas(rt, "Hud", -10);
        HudGroup = hud.SceneObject.AddComponent<CanvasGroup>();
        Menus = rt.CreateObject("Menus");
        PanelGameEnd = UIPanelGameEndBuilder.Build(Rig.Canvas, Manager, HudGroup, Menus, Rig.PlayAudio);
        PanelPause = UIPanelPauseBuilder.Build(Rig.Canvas, Rig.PlayAudio, popupEvent);
        var popups = UIPopupLayer.GeneralPopups(Rig.PlayAudio).Concat(UISettingsChannels.Of(rt).Popups());
        UIPopupLayer.Build(rt, UIPopupCollection.Create(popups), popupEvent);
        Rig.Step();
    }

    public UIRig Rig { get; }
    public UIDriver Driver => Rig.Driver;
    public EngineRuntime Runtime => Rig.Runtime;
    public ServiceStandIns Services { get; }
    public PlayerData PlayerData => PlayerData.Of(Runtime);
    public GameManager Manager { get; }
    public CanvasGroup HudGroup { get; }
    public SceneObject Menus { get; }
    public UIPanelPause PanelPause { get; }
    public UIPanelGameEnd PanelGameEnd { get; }
    public List<(AudioId Id, float Delay)> TimedSounds { get; } = new();
    public int Exits { get; private set; }

    /// <summary>The scene on screen: "Game", "Result" or "Home" once a panel has led there.</summary>
    public string Scene => Runtime.Scenes.ActiveScene.Name;

    public float TimeScale => Runtime.Time.TimeScale;

    public void Step(int frames = 1) => Rig.Step(frames);

    public void Dispose()
    {
        Rig.Dispose();
        _content.Dispose();
    }
}
