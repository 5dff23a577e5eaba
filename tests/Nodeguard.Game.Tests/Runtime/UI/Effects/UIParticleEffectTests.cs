/*
 * Runs a particle effect together with the emitter on the same object and checks when its callback
 * runs, what Stop leaves behind and how automatic scaling changes the emitter. Make builds both
 * with short, fixed emission values, and the tests then step the rig past the end of the emission.
 */
using System.Numerics;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Effects;

namespace Nodeguard.Game.Tests.Runtime.UI.Effects;

public sealed class UIParticleEffectTests : IDisposable
{
    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private (UIParticleEffect Effect, UIParticleEmitter Emitter) Make(bool loop, bool autoScale = false, float width = 100f)
    {
        var obj = _rig.Rect("Sparkles", new Vector2(width)).SceneObject;
        var emitter = obj.AddComponent<UIParticleEmitter>(e =>
        {
            // With a rate of 0 the burst is the only source of particles, so the count right after
            // Play is exactly 4.
            e.Rate = 0f;
            e.Burst = 4;
            e.Lifetime = 0.1f;
            e.Duration = 0.05f;
            e.StartSize = 0.1f;
            e.Speed = 2f;
        });
        var effect = obj.AddComponent<UIParticleEffect>(p =>
        {
            p._loop = loop;
            p._autoScale = autoScale;
        });
        return (effect, emitter);
    }

    [Fact]
    public void A_one_shot_effect_runs_its_callback_at_every_stop_and_keeps_it_for_later_plays()
    {
        var (effect, _) = Make(loop: false);
        int completed = 0;
        effect.Play(() => completed++);
        // Emission and lifetime together last 0.15 s, and 20 frames of 1/64 s are about 0.31 s, so
        // the effect has surely stopped.
        _rig.Step(20);
        Assert.Equal(1, completed);

        // Play without an argument leaves the earlier callback in place, so the same counter rises
        // to 2.
        effect.Play();
        _rig.Step(20);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void A_looping_effect_never_reports_completion()
    {
        var (effect, _) = Make(loop: true);
        int completed = 0;
        effect.Play(() => completed++);
        _rig.Step(20);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Stop_ends_the_emission_and_clears_the_particles_alive()
    {
        var (effect, emitter) = Make(loop: false);
        effect.Play();
        Assert.Equal(4, emitter.ParticleCount);
        effect.Stop();
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Auto_scale_sizes_the_particles_by_the_width_of_their_rectangle_once()
    {
        var (_, emitter) = Make(loop: false, autoScale: true, width: 300f);
        _rig.Step();
        // Size and speed are multiplied by the width: 0.1 * 300 = 30 and 2 * 300 = 600.
        Assert.Equal(30f, emitter.StartSize, 3);
        Assert.Equal(600f, emitter.Speed, 3);
        // Switching the object off and on must not scale again, which would turn 30 into 9000.
        emitter.SceneObject.SetActive(false);
        emitter.SceneObject.SetActive(true);
        _rig.Step();
        Assert.Equal(30f, emitter.StartSize, 3);
    }
}
