using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Audio;
using Nodeguard.Engine.Device;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Randomness;
using Nodeguard.Engine.Routines;
using Nodeguard.Engine.Scenes;
using Nodeguard.Engine.Threading;
using Nodeguard.Engine.Timing;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Core;

/// <summary>
/// One run of the engine: time, the scenes and their objects, routines, data assets, the random
/// generator, the error log, preferences and the main-thread dispatcher. Everything hangs off an
/// instance, so tests can run many in parallel.
/// </summary>
public sealed class EngineRuntime
{
    public const string ErrorLogFileName = "errors.log";

    private const int CosmeticSeedMask = 0x2C5E_71A3;

    private readonly List<IFrameSystem>[] _systems;
    private readonly CallbackList<Vector2Int> _screenResized = new();
    private bool _screenKnown;

    public EngineRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new ErrorLog();
        Time = new GameTime();
        Lifecycle = new Lifecycle(Log);
        Routines = new RoutineScheduler(Time, Log);
        Scenes = new SceneManager(this, Log);
        Dispatcher = new MainThreadDispatcher(Log);
        int seed = options.Seed ?? Environment.TickCount;
        Random = new GameRandom(seed);
        CosmeticRandom = new GameRandom(unchecked(seed ^ CosmeticSeedMask));
        // A sound that fails while it decodes (on a worker, or inside a play) is logged between frames.
        AudioClips = new AudioClipLoader(options.AudioLoading, message => Dispatcher.Post(() => Log.Error(message)));
        Assets = new AssetRegistry(options.ContentRoot ?? ContentLocator.Find(), Log) { AudioClips = AudioClips };
        Audio = new AudioMixer(("MusicVolume", AudioGroup.Music), ("SoundVolume", AudioGroup.Sound));
        _systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _systems.Length; i++) _systems[i] = new List<IFrameSystem>();
        // Input first: action listeners hear a press before the user interface routes it.
        Input = new InputSystem(Time, Log);
        EventSystem = new EventSystem(this);
        Input.UIHitTest = EventSystem;
        AddSystem(FramePhase.Input, Input);
        AddSystem(FramePhase.Input, EventSystem);
        Physics = new PhysicsWorld(Lifecycle);
        AddSystem(FramePhase.Physics, Physics);
        if (options.DataFolder is not null)
        {
            var folder = DataFolder.Resolve(options.DataFolder, static _ => null);
            folder.EnsureExists();
            DataFolderPath = folder.Root;
            Log.AttachFile(folder.PathOf(ErrorLogFileName));
            Preferences = new PreferenceStore(folder.PathOf(PreferenceStore.FileName), Log, options.PrivatePreferenceKeys);
            Preferences.Load();
        }
        else
        {
            // No data folder (tests): preferences live for the run in a private temporary file.
            Preferences = new PreferenceStore(Path.Combine(Path.GetTempPath(), $"nodeguard-prefs-{Guid.NewGuid():N}.json"), Log);
        }
        Localization = Localizer.FromContent(Assets, Preferences, Log);
        ScreenCapture = new HeadlessScreenCapture(Dispatcher);
    }

    public GameTime Time { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public SceneManager Scenes { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public GameRandom Random { get; }

    /// <summary>
    /// The generator that looks draw from (particles, flicker, interface sparkles): seeded from the run's seed
    /// but apart from <see cref="Random"/>, so that when an effect is made or played never shifts the random
    /// numbers the game itself draws (which turret a build gives).
    /// </summary>
    public GameRandom CosmeticRandom { get; }

    public AssetRegistry Assets { get; }

    /// <summary>Opens the run's sound files, decoding them as <see cref="RuntimeOptions.AudioLoading"/> says.</summary>
    public AudioClipLoader AudioClips { get; }

    /// <summary>The run's mixer; its group volumes are the parameters "MusicVolume" and "SoundVolume" (dB).</summary>
    public AudioMixer Audio { get; }
    public ErrorLog Log { get; }
    public PreferenceStore Preferences { get; }
    public Localizer Localization { get; }
    public string? DataFolderPath { get; }

    /// <summary>Pointer, text entry, clipboard and action maps; the platform fills them each frame.</summary>
    public InputSystem Input { get; }

    /// <summary>Saves the frame on screen as a picture; the desktop backend puts its own in place when it starts.</summary>
    public IScreenCapture ScreenCapture { get; set; }

    /// <summary>The user interface's one event system: layout, hit tests, pointer routing, focus.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>Drawable area in pixels, set by the platform each frame.</summary>
    public int ScreenWidth { get; internal set; } = 1080;
    public int ScreenHeight { get; internal set; } = 1920;

    /// <summary>
    /// Raised with the new size whenever the drawable area changes after the host has started (a window
    /// dragged narrower or wider): what fits itself to the screen once fits itself again. It is heard at the
    /// start of the frame, before input, so that frame's taps already meet the new fit.
    /// </summary>
    public event Action<Vector2Int> ScreenResized
    {
        add => _screenResized.Add(value);
        remove => _screenResized.Remove(value);
    }

    /// <summary>Makes an empty, active object in the active scene (or under <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.SceneObject.Scene ?? Scenes.ActiveScene;
        var obj = new SceneObject(this, name, scene);
        if (parent is null)
        {
            scene.AddRoot(obj);
            obj.OnHierarchyChanged(false);
        }
        else
        {
            obj.Transform.SetParent(parent, keepWorld: false);
        }
        return obj;
    }

    /// <summary>Destroys an object and its descendants at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.QueueDestroy(obj);

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component component) => Lifecycle.QueueDestroy(component);

    /// <summary>The first active object with the tag, in the active scene or among kept objects.</summary>
    public SceneObject? FindWithTag(string tag) =>
        FindWithTag(Scenes.ActiveScene.RootObjects, tag) ?? FindWithTag(Scenes.KeptScene.RootObjects, tag);

    private static SceneObject? FindWithTag(IReadOnlyList<SceneObject> roots, string tag)
    {
        foreach (var root in roots)
        {
            var found = FindWithTag(root, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return null;
        if (obj.Tag == tag) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindWithTag(child.SceneObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    public void AddSystem(FramePhase phase, IFrameSystem system) => _systems[(int)phase].Add(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var list in _systems)
            foreach (var s in list)
                if (s is T t) return t;
        return null;
    }

    internal void StepSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Step(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{phase} system {list[i].GetType().Name}");
            }
        }
    }

    internal void SetScreenSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        bool changed = _screenKnown && (width != ScreenWidth || height != ScreenHeight);
        ScreenWidth = width;
        ScreenHeight = height;
        _screenKnown = true;
        if (changed) _screenResized.Invoke(new Vector2Int(width, height), Log, this, "ScreenResized listener");
    }

    internal void AdvanceTime(double seconds) => Time.Advance(seconds);
}
