using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;

namespace Nodeguard.Tour;

/// <summary>
/// Plays a tour's steps against a running game, one frame at a time: call <see cref="BeforeFrame"/>
/// before and <see cref="AfterFrame"/> after each frame until <see cref="IsFinished"/>. Taps go through
/// the same pointer, hit test and event routing as a player's, and a tap on an object that something
/// else covers fails the tour. The first failing step ends it with <see cref="Failure"/>.
/// </summary>
public sealed class TourRunner
{
    private readonly EngineRuntime _runtime;
    private readonly IReadOnlyList<TourStep> _steps;
    private readonly ITourCamera _camera;
    private readonly string _folder;
    private readonly TextWriter _log;
    private readonly List<string> _pictures = new();
    private int _index;
    private int _frames;
    private Vector2? _releaseAt;
    private Vector2 _dragFrom;
    private bool _shotPending;

    public TourRunner(EngineRuntime runtime, IReadOnlyList<TourStep> steps, ITourCamera camera, string folder, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(steps);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        _runtime = runtime;
        _steps = steps;
        _camera = camera;
        _folder = folder;
        _log = log;
    }

    public bool IsFinished => Failure is not null || _index >= _steps.Count;
    public string? Failure { get; private set; }

    /// <summary>True when the tour failed on a blank picture.</summary>
    public bool FailedOnBlankPicture { get; private set; }

    /// <summary>The pictures saved so far, in order.</summary>
    public IReadOnlyList<string> Pictures => _pictures;

    /// <summary>Does what is due before the coming frame; instant steps run on until one needs a frame.</summary>
    public void BeforeFrame()
    {
        if (_releaseAt is { } release)
        {
            _runtime.Input.Pointer.Release(release);
            _releaseAt = null;
            Next();
        }
        while (!IsFinished && !_shotPending && _releaseAt is null)
        {
            if (!Run(_steps[_index])) return;
        }
    }

    /// <summary>Collects a picture the frame was asked to save.</summary>
    public void AfterFrame()
    {
        if (!_shotPending) return;
        _shotPending = false;
        var step = (ShootStep)_steps[_index];
        TourPicture? picture = _camera.Collect();
        if (picture is null)
        {
            Fail(step, "the frame was rendered without saving the picture");
            return;
        }
        if (picture.IsBlank)
        {
            FailedOnBlankPicture = true;
            Fail(step, $"{picture.Path} is {picture.Description}");
            return;
        }
        _pictures.Add(picture.Path);
        _log.WriteLine($"tour: saved {picture.Path} ({picture.Description})");
        Next();
    }

    // True when the step is done and the next may run in the same frame; false when it waits for frames.
    private bool Run(TourStep step)
    {
        switch (step)
        {
            case WaitStep wait:
                if (_frames >= wait.Frames) return Next();
                _frames++;
                return false;
            case WaitForStep waitFor:
                if (IsShown(waitFor.Path)) return Next();
                return Waited(waitFor, waitFor.Limit, $"'{waitFor.Path}' was not shown");
            case WaitSceneStep waitScene:
                if (_runtime.Scenes.ActiveScene.Name == waitScene.Scene && !_runtime.Scenes.IsLoading) return Next();
                return Waited(waitScene, waitScene.Limit, $"the scene '{waitScene.Scene}' did not open (the scene is '{_runtime.Scenes.ActiveScene.Name}')");
            case TapStep tap:
                if (!TryCentreOf(tap.Path, out Vector2 centre, out string? why)) return Fail(tap, why);
                Press(centre);
                return false;
            case TapScreenStep tapScreen:
                Press(new Vector2(tapScreen.X * _runtime.ScreenWidth, (1f - tapScreen.Y) * _runtime.ScreenHeight));
                return false;
            case DragStep drag:
                return Drag(drag);
            case ShootStep shoot:
                Directory.CreateDirectory(_folder);
                _camera.Request(Path.Combine(_folder, shoot.Name + ".png"));
                _shotPending = true;
                return false;
            // Typing takes its frame, so a tap after it cannot move the focus before the text arrives.
            case TypeStep type:
                if (_frames > 0) return Next();
                _runtime.Input.Text.Type(type.Text);
                _frames++;
                return false;
            case KeyStep key:
                if (_frames > 0) return Next();
                _runtime.Input.Text.Press(key.Key);
                _frames++;
                return false;
            case SeedStep:
                // Applied before the first frame (TourSeeds).
                return Next();
            case LoadSceneStep load:
                if (!_runtime.Scenes.Contains(load.Scene)) return Fail(load, $"there is no scene '{load.Scene}'");
                _runtime.Scenes.LoadScene(load.Scene);
                return Next();
            case SkillStep given:
                if (!InBattle(given, out GameManager manager)) return false;
                if (!_runtime.Assets.TryGetLoaded(given.Skill, out Skill skill)) return Fail(given, $"there is no skill '{given.Skill}'");
                manager.AddSkill(skill);
                return Next();
            case TurretStep turret:
                return PlaceTurret(turret);
            case GainStep gain:
                if (!InBattle(gain, out GameManager gainer)) return false;
                gainer.CollectResource(gain.Resource, gain.Amount);
                return Next();
            case EndBattleStep end:
                return EndBattle(end);
            default:
                return Fail(step, $"the step {step.GetType().Name} cannot be played");
        }
    }

    // The battle's own rules end it, so the panels see what a played battle would show them.
    private bool EndBattle(EndBattleStep step)
    {
        if (!InBattle(step, out GameManager game)) return false;
        if (game.LifeCount <= 0) return Fail(step, "the battle on screen is lost already");
        int wave = step.Victory ? game.GameConfig.MaxWaves + 1 : step.DefendedWaves + 1 ?? game.Wave;
        if (wave < game.Wave) return Fail(step, $"the battle is at wave {game.Wave}, past wave {wave} already");
        if (wave > game.GameConfig.MaxWaves && !step.Victory) return Fail(step, $"{wave - 1} waves defended would be a victory first");
        // The waves skipped bring the time they take, so the report reads like a battle played that far.
        var config = game.GameConfig;
        game.GameTime += (wave - game.Wave) * (config.WaveSpawnCount * config.WaveSpawnInterval + config.WaveInterval);
        game.Wave = wave;
        if (!step.Victory) while (game.LifeCount > 0) game.DescreaseLife();
        return Next();
    }

    // The turret manager's own rebuild places it, so the node, the battle's lists and the menus see a turret
    // as a merge or an enhance would have left it.
    private bool PlaceTurret(TurretStep step)
    {
        if (!InBattle(step, out _)) return false;
        if (Find(step.Node)?.GetComponent<TurretNode>() is not { } node) return Fail(step, $"there is no turret node '{step.Node}'");
        if (!_runtime.Assets.Get<TurretCollection>(nameof(TurretCollection)).Contains(step.Code)) return Fail(step, $"there is no turret '{step.Code}'");
        if (Find(GameSceneBuilder.TurretManagerName)?.GetComponent<TurretManager>() is not { } turrets)
            return Fail(step, "the battle has no turret manager");
        if (turrets.BuildTurret(node.GridUnit.Index, step.Code) is null) return Fail(step, $"the turret '{step.Code}' could not be placed on '{step.Node}'");
        return Next();
    }

    private bool InBattle(TourStep step, out GameManager game)
    {
        game = null!;
        string scene = _runtime.Scenes.ActiveScene.Name;
        if (scene == GameScenes.Game && _runtime.Assets.TryGetLoaded(nameof(GameManager), out game)) return true;
        return Fail(step, $"no battle is on screen (the scene is '{scene}')");
    }

    // Frame 0 presses, the next frames move, and the release comes before the frame after the last move.
    private bool Drag(DragStep drag)
    {
        if (_frames == 0)
        {
            if (!TryCentreOf(drag.Path, out _dragFrom, out string? why)) return Fail(drag, why);
            _runtime.Input.Pointer.Press(_dragFrom);
            _frames = 1;
            return false;
        }
        var at = _dragFrom + new Vector2(drag.Share * _runtime.ScreenWidth * Math.Min(_frames, drag.Frames) / drag.Frames, 0f);
        _runtime.Input.Pointer.MoveTo(at);
        if (_frames++ >= drag.Frames) _releaseAt = at;
        return false;
    }

    private void Press(Vector2 screen)
    {
        _runtime.Input.Pointer.Press(screen);
        _releaseAt = screen;
    }

    private bool Waited(TourStep step, int limit, string failure) => ++_frames >= limit ? Fail(step, $"{failure} within {limit} frames") : false;

    private bool Next()
    {
        _index++;
        _frames = 0;
        return true;
    }

    private bool Fail(TourStep step, string what)
    {
        Failure = $"line {step.Line}: {what}";
        return false;
    }

    private SceneObject? Find(string path)
    {
        var scenes = _runtime.Scenes;
        SceneObject? found = scenes.ActiveScene.Find(path) ?? scenes.KeptScene.Find(path);
        return found is { IsDestroyed: false } ? found : null;
    }

    private bool IsShown(string path)
    {
        SceneObject? obj = Find(path);
        if (obj is null || !obj.ActiveInHierarchy) return false;
        float alpha = 1f;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha >= 0.5f;
    }

    private bool TryCentreOf(string path, out Vector2 centre, out string why)
    {
        centre = default;
        SceneObject? obj = Find(path);
        if (obj is null || !obj.ActiveInHierarchy)
        {
            why = obj is null ? $"there is no object '{path}'" : $"'{path}' is not shown";
            return false;
        }
        _runtime.EventSystem.UpdateLayout();
        if (obj.GetComponent<RectTransform>() is not { } rect) return TryBoardPointOf(obj, path, out centre, out why);
        centre = rect.ScreenRect.Center;
        SceneObject? hit = _runtime.EventSystem.Raycast(centre)?.SceneObject;
        if (hit is null || !hit.Transform.IsChildOf(obj.Transform))
        {
            why = $"'{path}' cannot be tapped: the tap at its centre goes to {(hit is null ? "nothing" : $"'{hit.Path}'")}";
            return false;
        }
        why = "";
        return true;
    }

    /// <summary>Where the main camera shows a board object, if that point is on screen and not under the interface.</summary>
    private bool TryBoardPointOf(SceneObject obj, string path, out Vector2 point, out string why)
    {
        point = default;
        if (Camera.FindMain(_runtime) is not { } camera)
        {
            why = $"'{path}' is no interface object and there is no main camera to find it on the board";
            return false;
        }
        Vector3 screen = camera.WorldToScreenPoint(obj.Transform.Position);
        point = new Vector2(screen.X, screen.Y);
        if (screen.Z <= 0f || point.X < 0f || point.Y < 0f || point.X > _runtime.ScreenWidth || point.Y > _runtime.ScreenHeight)
        {
            why = $"'{path}' is off screen at {point}";
            return false;
        }
        if (_runtime.EventSystem.Raycast(point)?.SceneObject is { } cover)
        {
            why = $"'{path}' cannot be tapped: it is under '{cover.Path}'";
            return false;
        }
        why = "";
        return true;
    }
}
