using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Scenes.Result;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

/// <summary>
/// The shipped "Result" scene over a copy of the content, after a battle that <c>battle</c> describes on the
/// game-state asset. With <c>chainPopups</c> the scene also carries stand-ins for the popups of its chain
/// (the game-over reward and the new record) that write their showing into <see cref="Chain"/>, where every
/// call to the services lands too; without, it carries none of the chain's popups. Stand-in "Game" and
/// "Home" scenes stand behind the buttons.
/// </summary>
internal sealed class ResultRig : IDisposable
{
    /// <summary>Frames until the opening clip has ended (1.5 s at 1/64 s a frame, and one to start).</summary>
    public const int OpenFrames = 97;

    private readonly ShippedContent _content;

    public ResultRig(Action<GameManager, EngineRuntime>? battle = null, bool chainPopups = false, ShippedContent? content = null, Action<EngineRuntime>? beforeLoad = null)
    {
        _content = content ?? new ShippedContent();
        Host = new HeadlessHost(new RuntimeOptions { ContentRoot = _content.Folder, Log = Log, Seed = 1 });
        EngineRuntime rt = Runtime;
        GameScenes.Register(rt.Scenes);
        GameScenes.LoadContent(rt);
        foreach (string scene in (string[])["Game", "Home"]) rt.Scenes.Register(scene, s => s.CreateObject(scene));
        if (chainPopups)
        {
            var playAudio = rt.Assets.Get<GameEventCustom>(ChannelNames.PlayAudio);
            rt.Scenes.Register(GameScenes.Result, s => ResultSceneBuilder.Build(s,
                [StandInPopup.Entry(PopupType.GameOverReward, playAudio, Chain), StandInPopup.Entry(PopupType.NewRecord, playAudio, Chain)]));
        }
        else rt.Scenes.Register(GameScenes.Result, s => ResultSceneBuilder.Build(s, []));
        Services = ServiceStandIns.Compose(rt, Chain);
        Manager = rt.Assets.Get<GameManager>(nameof(GameManager));
        Manager.Initialize();
        battle?.Invoke(Manager, rt);
        rt.Assets.Get<GameEventCustom>(ChannelNames.PlayAudio).AddListener(d => Sounds.Add(((AudioEventData)d!).Id));
        beforeLoad?.Invoke(rt);
        Host.LoadScene(GameScenes.Result);
        Driver = new UIDriver(Host);
    }

    public ErrorLog Log { get; } = new() { EchoToStandardError = false };
    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public UIDriver Driver { get; }
    public ServiceStandIns Services { get; }
    public GameManager Manager { get; }
    public PlayerData PlayerData => PlayerData.Of(Runtime);
    public List<AudioId> Sounds { get; } = new();

    /// <summary>What happened, in order: the stand-in popups' showings ("GameOverReward", "NewRecord") and every call to the services.</summary>
    public List<string> Chain { get; } = new();

    public UIPanelResult Panel => Driver.Get<UIPanelResult>(ResultSceneBuilder.CanvasName + "/" + ResultSceneBuilder.PanelName);

    public string Scene => Runtime.Scenes.ActiveScene.Name;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Closes the stand-in popup of <paramref name="type"/> as its own button would.</summary>
    public void Close(PopupType type)
    {
        Driver.Click($"{UIPopupLayer.CanvasName}/{UIPopupLayer.PopupContainerName}/{type}/Close");
        Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        _content.Dispose();
    }

    /// <summary>A popup that only notes that it was shown, then waits for its close button.</summary>
    private sealed class StandInPopup : UIPopup
    {
        public List<string> _log = null!;
        public Button _buttonClose = null!;
        private Action? _onClose;

        public static UIPopupEntry Entry(PopupType type, GameEventCustom playAudio, List<string> log) =>
            new(type, new Template(type.ToString(), rt =>
            {
                var root = UIPopupFrame.Root(rt, type.ToString(), Nodeguard.Engine.Maths.Color.Clear);
                var body = UIPopupFrame.Body(root, 400f, out _);
                var close = UIPopupFrame.CloseButton(body);
                close.SceneObject.Transform.SetParent(root.Transform, keepWorld: false);
                root.SceneObject.AddComponent<StandInPopup>(p =>
                {
                    p._popupType = type;
                    p._eventPlayAudio = playAudio;
                    p._log = log;
                    p._buttonClose = close;
                });
                return root.SceneObject;
            }));

        protected override void OnCreated() => _onClose = () => Close(null);
        protected override void OnEnabled() => _buttonClose.OnClick.Add(_onClose!);
        protected override void OnDisabled() => _buttonClose.OnClick.Remove(_onClose!);
        protected override void OnShow() => _log.Add(_popupType.ToString());
        protected override void OnClose(Action? callback) => FinishClose(callback);
    }
}
