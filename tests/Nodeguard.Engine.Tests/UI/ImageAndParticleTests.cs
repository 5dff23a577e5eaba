/*
 * Checks the geometry of filled images and the life of UI particles. The fill tests set a method,
 * origin and amount and compare the computed rectangle or sweep with known numbers. The particle
 * test plays one burst and steps frames until it has died out.
 */
using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

public sealed class ImageAndParticleTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 25f, 50f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 75f, 0f, 25f, 50f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0f, 100f, 12.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 37.5f, 100f, 12.5f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0f, 0f, 100f, 50f)]
    public void A_linear_fill_covers_the_share_from_its_origin(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        var image = UiFixture.Image(ui.Canvas().RectTransform, "Bar", new Vector2(0.5f), new Vector2(100, 50), Vector2.Zero);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        // A quarter of 100 is 25, so a fill from the right starts at 75; a quarter of 50 is 12.5,
        // so one from the top starts at 37.5, with y up. A radial fill keeps the full rectangle,
        // as its share is an angle.
        Assert.Equal(new Rect(x, y, w, h), image.FilledRect(new Rect(0, 0, 100, 50)));
    }

    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f, 90f, -90f)]
    [InlineData(FillOrigin.Bottom, false, 0.5f, 270f, 180f)]
    [InlineData(FillOrigin.Right, true, 2f, 0f, -360f)]
    public void A_radial_fill_sweeps_from_its_origin_in_its_direction(FillOrigin origin, bool clockwise, float amount, float start, float sweep)
    {
        using var ui = new UiFixture();
        var image = UiFixture.Image(ui.Canvas().RectTransform, "Cooldown", new Vector2(0.5f), new Vector2(100, 100), Vector2.Zero);
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        // Angles run counter-clockwise from the right: top is 90, bottom 270. The sweep is the
        // amount times 360, negative when clockwise. An amount of 2 counts as 1, giving -360 and
        // not -720.
        Assert.Equal((start, sweep), image.RadialSweep());
    }

    [Fact]
    public void Particles_are_born_inside_the_rectangle_die_after_their_lifetime_and_report_the_stop_once()
    {
        using var ui = new UiFixture();
        var rect = UIObjects.CreateRect("Ring", ui.Canvas().RectTransform, new Vector2(0.5f), new Vector2(100, 60), Vector2.Zero);
        int stops = 0;
        var emitter = rect.SceneObject.AddComponent<UIParticleEmitter>(e =>
        {
            e.Burst = 8;
            // With no steady rate only the burst makes particles, and zero speed keeps them where
            // they were born for the position check.
            e.Rate = 0f;
            e.Lifetime = 0.5f;
            e.Speed = 0f;
        });
        emitter.Stopped.Add(() => stops++);
        emitter.Play();
        // Stopping ends the emission but leaves the eight living particles to run out their
        // lifetime.
        emitter.Stop();

        Assert.Equal(8, emitter.ParticleCount);
        foreach (var p in emitter.Particles) Assert.True(rect.Rect.Contains(p.Position), p.Position.ToString());
        Assert.Equal(UIDrawKind.Particles, ui.Events.BuildDrawList()[0].Kind);

        ui.Step(31);
        Assert.Equal(8, emitter.ParticleCount);
        ui.Step(2);
        Assert.Equal(0, emitter.ParticleCount);
        // The extra frames would reveal a stop that is reported again after the last particle has
        // died.
        ui.Step(10);
        Assert.Equal(1, stops);
        Assert.Equal(0, ui.Events.BuildDrawList().Count);
    }
}
