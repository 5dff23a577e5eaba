/*
 * Opens the turret detail through a CollectionRig and looks behind the panel at its 3D stage: the
 * preview turret, the stage camera and the picture it draws into. Turning is driven through the
 * TurretPreviewRotate channel, and stepping between turrets through the panel's own buttons. The
 * last test puts a real enemy beside the preview and listens on the battle channels, so any
 * targeting, shooting or skill would show up as a raised event or a changed counter.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Extensions;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Collection;

/// <summary>The detail's 3D stage: its preview turrets, the turn, what it draws and when, and that nothing of the battle runs on it.</summary>
public sealed class TurretPreviewTests : IDisposable
{
    private readonly CollectionRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>The turret's yaw as -180 to 180 degrees.</summary>
    private static float Yaw(Turret turret) => ((MathX.ToEuler(turret.Transform.LocalRotation).Y % 360f) + 540f) % 360f - 180f;

    private GameEventFloat Rotate => _rig.Runtime.Assets.Get<GameEventFloat>(ChannelNames.TurretPreviewRotate);

    [Fact]
    public void Showing_a_turret_again_reuses_its_preview_turret_turned_back_to_the_start()
    {
        _rig.OpenDetail("CB-SS-1");
        Turret first = _rig.Preview.Shown!;
        Rotate.Raise(50f);
        // The turret starts at -90 degrees, so a turn of 50 gives -40. Yaw folds the angle to make
        // this comparable: 320 becomes (320 + 540) % 360 - 180 = -40.
        Assert.Equal(-40f, Yaw(first), 2);

        _rig.Click(CollectionRig.Next);
        Turret second = _rig.Preview.Shown!;
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Same(second, _rig.Screens.Stage.Node.Turret);

        _rig.Click(CollectionRig.Previous);
        Assert.Same(first, _rig.Preview.Shown);
        Assert.True(first.SceneObject.ActiveInHierarchy);
        // Back at -90 and not at -40: the earlier turn must not survive being hidden and shown
        // again.
        Assert.Equal(-90f, Yaw(first), 2);
        // Three showings of two different turrets make two preview turrets, since the first is
        // kept and used again.
        Assert.Equal(2, _rig.Preview.Turrets.Count);
    }

    [Fact]
    public void The_stage_is_drawn_by_its_own_camera_into_the_panels_picture_and_only_while_the_panel_is_open()
    {
        // Fetched once and checked three times, so the test relies on this list following the
        // render world as cameras come and go.
        var cameras = RenderWorld.Of(_rig.Runtime).Cameras;
        Camera stageCamera = _rig.Screens.Stage.Camera;
        Assert.DoesNotContain(stageCamera, cameras);

        _rig.OpenDetail("DR-SS-2");
        Assert.Contains(stageCamera, cameras);
        Assert.Same(stageCamera.Target, _rig.Rig.Driver.Get<Engine.UI.TargetImage>(CollectionRig.View).Target);
        Assert.Equal(LayerMask.Of(Layers.Preview), stageCamera.CullingMask);
        // Checks the whole turret, not just its root: a child left on another layer would be
        // missing from a picture culled to the Preview layer.
        _rig.Preview.Shown!.SceneObject.ApplyOnChildrenRecursively(o => Assert.Equal(Layers.Preview, o.Layer));
        // Lit by its own lights alone: the scene's lights lie on other layers.
        Assert.Equal(Layers.Preview, RenderWorld.Of(_rig.Runtime).FirstLight(LightKind.Directional, stageCamera.CullingMask)!.SceneObject.Layer);

        _rig.DetailPanel.Close();
        // No frame is stepped after Close, so the camera has to leave the list at once.
        Assert.DoesNotContain(stageCamera, cameras);
    }

    [Fact]
    public void The_picture_follows_the_size_the_view_covers_on_screen()
    {
        _rig.OpenDetail("CB-SS-1");
        RenderTarget target = _rig.Screens.Stage.Target;
        Engine.UI.Rect covered = _rig.Rig.Driver.Find(CollectionRig.View).GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        float factor = _rig.Rig.Driver.Get<Nodeguard.Game.Runtime.UI.Widgets.UITargetImageFit>(CollectionRig.View)._supersample;
        // The target has whole pixels while the covered area may not, hence the tolerance of one
        // pixel. The factor is read from the widget, so the test keeps working when it is tuned.
        Assert.Equal(MathF.Round(covered.Width * factor), target.Width, 1f);
        Assert.Equal(MathF.Round(covered.Height * factor), target.Height, 1f);
        Assert.Equal(covered.Width / covered.Height, _rig.Screens.Stage.Camera.Aspect, 2);
    }

    [Fact]
    public void A_preview_turret_runs_no_battle_code_with_an_enemy_beside_it_for_ten_seconds()
    {
        var assets = _rig.Runtime.Assets;
        var raised = new List<string>();
        // The listeners are added before the detail opens, so that events raised while the turret
        // is being made are caught as well.
        assets.Get<TurretEvent>(ChannelNames.TurretAdded).AddListener(t => raised.Add("TurretAdded"));
        assets.Get<GameEvent>(ChannelNames.TurretsChanged).AddListener(() => raised.Add("TurretsChanged"));
        assets.Get<GameEvent>(ChannelNames.SkillsUpdated).AddListener(() => raised.Add("SkillsUpdated"));
        assets.Get<SkillEvent>(ChannelNames.SkillReleased).AddListener(s => raised.Add("SkillReleased"));
        assets.Get<SkillEvent>(ChannelNames.SkillStatusStart).AddListener(s => raised.Add("SkillStatusStart"));
        // The pedestal in a grid cell and an enemy beside it: a turret that searched would find it.
        MapGrid grid = assets.Get<MapGrid>(nameof(MapGrid));
        _rig.Screens.Stage.Node.SceneObject.AddComponent<MapGridUnit>(u => u._mapGrid = grid);
        Targetable enemy = Enemy(grid);

        _rig.OpenDetail("PY-SS-1");
        Turret turret = _rig.Preview.Shown!;
        // The enemy is placed from the turret's position, so the detail must be open first. At 1.5
        // units away it stands right beside the turret.
        enemy.Transform.Position = turret.Transform.Position + new Vector3(1.5f, 0f, 0f);
        // Moving the transform alone is not enough here: the grid unit has to update its index for
        // the grid to list the enemy in its new cell.
        enemy.GridUnit!.UpdateIndex();
        _rig.Rig.Host.StepSeconds(10);

        Assert.Null(turret.TargetingSystem!.Target);
        Assert.Equal(0, turret.Shooter!.ShotCount);
        Assert.False(turret.Shooter.IsShooting);
        Assert.Empty(raised);
        // The game manager must not know the preview turret either, or it would count among the
        // turrets of the battle.
        Assert.Empty(assets.Get<GameManager>(nameof(GameManager)).GetTurrets("PY-SS-1"));
        Assert.Empty(_rig.Rig.Log.Lines);
    }

    /// <summary>
    /// Makes a living enemy with full targeting parts, parked far away. The caller moves it into
    /// place and then updates its grid index.
    /// </summary>
    private Targetable Enemy(MapGrid grid)
    {
        SceneObject obj = _rig.Runtime.CreateObject("Enemy");
        obj.Tag = EnemyTag.Target;
        obj.Layer = Layers.Enemy;
        // Parked far off first: moving it then lists it in its new cell, as an enemy's agent does.
        obj.Transform.Position = new Vector3(-10_000f, 0f, -10_000f);
        Targetable targetable;
        using (_rig.Runtime.Lifecycle.BeginConstruction())
        {
            // With no speed the agent cannot walk the enemy away from the turret during the ten
            // seconds.
            obj.AddComponent<WaypointAgent>(a => a._moveSpeed = 0f);
            obj.AddComponent<MapGridUnit>(u => u._mapGrid = grid);
            // The bar comes before the Targetable, whose setup needs it.
            EnemyHealthBar bar = obj.AddComponent<EnemyHealthBar>();
            targetable = obj.AddComponent<Targetable>(t => t._healthBar = bar);
        }
        targetable.SetMaxHealth(100);
        targetable.Reborn();
        // Gives the new components a frame at the parking place before the caller moves the enemy.
        _rig.Step();
        return targetable;
    }
}
