/*
 * Drives the life bar through GameManager losses and channel raises, and checks what the player
 * sees, hears and feels. The constructor swaps in a counting vibrator, turns vibration on and
 * empties the recorded sounds, so counts begin with the test's own actions. Alarm tests lose lives
 * and step frames, reading the pulse from the vignette's material and the blink from the icon's
 * alpha. Life point tests raise the spawn channel, pick the flying point from the scene and follow
 * it until its lives reach the manager.
 */
using System.Numerics;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Utils.Architecture.Event;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;
using Paths = Nodeguard.Game.Runtime.Scenes.GameSceneBuilder.HudPaths;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game.Hud;

/// <summary>
/// The life bar in the shipped battle: the alarm of a lost life (vignette pulse, icon blink, sounds,
/// vibration) and the life points that fly to it. Frames are 1/64 s; the pulse lasts 0.6 s, the blink 0.2 s.
/// </summary>
public sealed class LifeBarTests : IDisposable
{
    private const float Pulse = 0.6f;

    private readonly HudRig _rig = new();
    private readonly CountingVibrator _vibrator = new();
    private readonly UILifeBar _bar;
    private readonly UIVignettePass _vignette;
    private readonly CanvasGroup _icon;

    public LifeBarTests()
    {
        _bar = _rig.Get<UILifeBar>(Paths.Lives);
        // Has to be in place before the first loss, or the count would miss a vibration.
        _bar._vibrator = _vibrator;
        PlayerData.Of(_rig.Runtime).VibrateOn = true;
        _vignette = _bar._rendererFeatureEscapeAlarm!;
        _icon = _rig.Get<CanvasGroup>(Paths.LifeIcon);
        _rig.Sounds.Clear();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Read from the material, so the checks see the value the effect is drawn with rather than the
    /// bar's own bookkeeping.
    /// </summary>
    private float Intensity => _vignette.Material.GetFloat(UIVignettePass.IntensityProperty);

    [Fact]
    public void Two_lives_lost_within_one_pulse_give_one_pulse_and_warning_but_two_blinks_sounds_and_vibrations()
    {
        _rig.Manager.DescreaseLife();
        // 10 frames are 0.16 s, inside the 0.2 s blink, so the second loss interrupts a blink that
        // is still running.
        _rig.Step(10);
        Assert.True(_icon.Alpha < 1f, "the first blink is under way");
        _rig.Manager.DescreaseLife();
        // The new blink begins again from full alpha within the same call, before any frame
        // passes.
        Assert.Equal(1f, _icon.Alpha);

        Assert.Equal(2, _rig.CountSounds(AudioId.SoundLoseLife));
        Assert.Equal(1, _rig.CountSounds(AudioId.SoundLoseLifeWarning));
        Assert.Equal(2, _vibrator.Count);
        Assert.Equal("18", _rig.Text(Paths.LifeCount));

        // The one pulse ends 0.6 s after the first loss, not after the second.
        _rig.Step((int)MathF.Ceiling(Pulse * 64f) - 10 + 1);
        // 0.6 x 64 = 38.4, rounded up to 39, plus one spare frame: 40 frames since the first loss
        // but only 30 since the second. A pulse restarted by the second loss would still be
        // running here.
        Assert.False(_bar.IsAlarmRunning);
        Assert.False(_vignette.IsActive);
        Assert.False(_bar.IsBlinking);
        Assert.Equal(1f, _icon.Alpha);
    }

    [Fact]
    public void The_vignette_flashes_at_full_strength_follows_its_curve_over_the_pulse_and_goes_off()
    {
        Assert.False(_vignette.IsActive);
        _rig.Manager.DescreaseLife();
        Assert.True(_vignette.IsActive);
        Assert.Equal(1f, Intensity);
        _rig.Step();
        // The frame it started in does not advance it: one frame later it is at 1/64 s of the pulse.
        Assert.Equal(_bar._alarmAnimationCurve.Evaluate(1f / 64f / Pulse), Intensity, 4);
        // The image on the strip's screen fades along with the material: its alpha is the effect's
        // own alpha scaled by the intensity.
        Assert.Equal(_vignette._color.A * Intensity, _rig.Get<Image>(Paths.Vignette).Color.A, 4);

        // 19 frames in all, about 0.3 s, near the middle of the pulse.
        _rig.Step(18);
        Assert.Equal(_bar._alarmAnimationCurve.Evaluate(19f / 64f / Pulse), Intensity, 4);
        Assert.True(Intensity < 1f && Intensity > 0f);

        // 39 frames in all are 0.61 s, just past the pulse's end.
        _rig.Step(20);
        Assert.False(_vignette.IsActive);
        Assert.False(_rig.Driver.IsActive(Paths.Vignette));
    }

    [Fact]
    public void A_pause_holds_the_pulse_and_a_pulse_of_no_length_only_sounds()
    {
        _rig.Manager.DescreaseLife();
        _rig.Step(5);
        float held = Intensity;
        _rig.Runtime.Time.TimeScale = 0f;
        _rig.Step(64);
        Assert.Equal(held, Intensity);
        Assert.True(_vignette.IsActive);
        _rig.Runtime.Time.TimeScale = 1f;
        // A full second of running time, more than whatever was left of the held pulse.
        _rig.Step(64);
        Assert.False(_vignette.IsActive);

        // Zero and negative lengths both mean no animation: nothing lights up or blinks, yet both
        // sounds are still requested, the warning first.
        _bar._loseLifeAlarmDuration = 0f;
        _bar._loseLifeIconBlinkDuration = -1f;
        _rig.Sounds.Clear();
        _rig.Manager.DescreaseLife();
        Assert.False(_vignette.IsActive);
        Assert.False(_bar.IsBlinking);
        Assert.Equal(1f, _icon.Alpha);
        Assert.Equal([AudioId.SoundLoseLifeWarning, AudioId.SoundLoseLife], _rig.Sounds.Select(s => s.Id));
    }

    [Fact]
    public void The_defeat_that_takes_the_last_life_cuts_the_alarm_and_the_bar_then_hears_no_more_losses_but_still_follows_the_lives()
    {
        // 19 of the 20 lives go, and the second that follows lets that pulse end. The last loss
        // therefore starts an alarm of its own, which is why a warning is expected again.
        for (int i = 0; i < 19; i++) _rig.Manager.DescreaseLife();
        _rig.Step(64);
        _rig.Sounds.Clear();

        _rig.Manager.DescreaseLife();
        // Only the two alarm sounds are compared, so other sounds requested by the defeat do not
        // matter. No frame is stepped before the checks below: the alarm is cut within the call
        // that takes the life.
        Assert.Equal([AudioId.SoundLoseLifeWarning, AudioId.SoundLoseLife], _rig.Sounds.Where(s => s.Id is AudioId.SoundLoseLife or AudioId.SoundLoseLifeWarning).Select(s => s.Id));
        Assert.False(_vignette.IsActive);
        Assert.False(_bar.IsAlarmRunning);
        Assert.Equal(1f, _icon.Alpha);
        Assert.Equal("0", _rig.Text(Paths.LifeCount));

        // Raised directly on the channel, past the manager. The count stays at 1, from the last
        // real loss.
        _rig.Channel<GameEvent>(ChannelNames.LoseLife).Raise();
        _rig.Step(2);
        Assert.Equal(1, _rig.CountSounds(AudioId.SoundLoseLife));
        Assert.False(_vignette.IsActive);
        // Overwritten first, because the label already reads "0" and an ignored event would
        // otherwise go unnoticed.
        _rig.Get<Label>(Paths.LifeCount).Text = "?";
        _rig.Channel<GameEvent>(ChannelNames.LifeCountChanged).Raise();
        Assert.Equal("0", _rig.Text(Paths.LifeCount));
    }

    // ---- Life points ----

    private LifePointEvent Spawn => _rig.Channel<LifePointEvent>(ChannelNames.SpawnLifePoint);

    /// <summary>
    /// Gives the first point in flight, or null when none is; callers ask right after a spawn,
    /// while theirs is the one flying.
    /// </summary>
    private UILifePoint? FlyingPoint()
    {
        var points = new List<UILifePoint>();
        _rig.Runtime.Scenes.ActiveScene.Find(Paths.LifePoints)!.GetComponentsInChildren(points);
        return points.FirstOrDefault(p => p.IsFlying);
    }

    [Fact]
    public void A_life_point_flies_from_its_world_point_to_the_life_icon_bowing_right_and_adds_its_lives_only_on_arrival()
    {
        var camera = CameraComponent.FindMain(_rig.Runtime)!;
        var start = new Vector3(2f, 0f, -3f);
        Vector3 screen = camera.WorldToScreenPoint(start);
        Spawn.Raise((start, 3));
        UILifePoint point = FlyingPoint()!;
        Vector2 from = Centre(point), icon = _rig.Driver.CentreOf(Paths.LifeIcon);
        Assert.Equal(new Vector2(screen.X, screen.Y), from, new Vector2Comparer(0.5f));

        _rig.Step(32);
        // Turning the chord (x, y) into (y, -x) points to its right when Y grows upwards: (0, 1)
        // becomes (1, 0). The part of the offset along the chord drops out of the product, so the
        // point need not be exactly halfway.
        Vector2 chord = icon - from, offset = Centre(point) - (from + icon) / 2f;
        Assert.True(Vector2.Dot(offset, new Vector2(chord.Y, -chord.X)) > 0f, "the path bows to the right of the way to the icon");
        Assert.Equal("20", _rig.Text(Paths.LifeCount));

        _rig.Step(32);
        // After landing the point is switched off but keeps its last position, so it can still be
        // measured against the icon.
        Assert.False(point.IsFlying);
        Assert.False(point.SceneObject.ActiveSelf);
        Assert.Equal(icon, Centre(point), new Vector2Comparer(0.5f));
        Assert.Equal(23, _rig.Manager.LifeCount);
        Assert.Equal("23", _rig.Text(Paths.LifeCount));
    }

    [Fact]
    public void A_point_whose_flight_is_cut_adds_nothing_and_one_landing_after_game_over_still_adds()
    {
        Spawn.Raise((Vector3.Zero, 2));
        _rig.Step(20);
        // Deactivating the object in mid-flight ends the flight without an arrival, so its 2 lives
        // are lost.
        FlyingPoint()!.SceneObject.SetActive(false);
        _rig.Step(64);
        Assert.Equal(20, _rig.Manager.LifeCount);

        Spawn.Raise((Vector3.Zero, 2));
        _rig.Channel<GameEventBool>(ChannelNames.GameOver).Raise(true);
        _rig.Step(64);
        Assert.Equal(22, _rig.Manager.LifeCount);
    }

    private Vector2 Centre(UILifePoint point)
    {
        // Brings the rectangles up to date with the current positions, so a point can be measured
        // without stepping a frame.
        _rig.Runtime.EventSystem.UpdateLayout();
        return RectTransform.Of(point.SceneObject).ScreenRect.Center;
    }

    /// <summary>
    /// Counts positions within the tolerance as equal. The constant hash keeps the rule that equal
    /// values share a hash, which rounding could break for two near points.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
