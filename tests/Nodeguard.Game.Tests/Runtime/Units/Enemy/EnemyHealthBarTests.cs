/*
 * Checks that the health bar writes health divided by maximum health to its renderer's property
 * block.
 */
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.Units.Enemy;

public sealed class EnemyHealthBarTests
{
    [Fact]
    public void The_bar_shows_the_health_fraction_and_keeps_the_other_values_of_its_block()
    {
        using var game = new GameFixture();
        var obj = game.Create("Bar");
        var renderer = obj.AddComponent<MeshRenderer>(r => r.Material = new Material("Bar", Shader.Progress));
        var block = new MaterialPropertyBlock();
        // A value the bar knows nothing of. It survives only if the bar changes the renderer's
        // existing block and does not put a new one in its place.
        block.SetFloat("_Other", 7f);
        renderer.SetPropertyBlock(block);
        var bar = obj.AddComponent<EnemyHealthBar>();

        bar.SetHealth(50f, 200f);
        Assert.Equal(0.25f, bar.Fraction);
        Assert.True(renderer.HasPropertyBlock, "no block");
        Assert.Equal(0.25f, renderer.ResolveFloat("_Progress"));
        // Only the health changes; the maximum of 200 stays, so the fraction is 150 / 200 = 0.75.
        bar.Health = 150f;
        Assert.Equal(0.75f, renderer.ResolveFloat("_Progress"));
        Assert.Equal(7f, renderer.ResolveFloat("_Other"));

        // A maximum of zero must give an empty bar, not the infinity that 150 / 0 yields in
        // floats.
        bar.MaxHealth = 0f;
        Assert.Equal(0f, renderer.ResolveFloat("_Progress"));
    }
}
