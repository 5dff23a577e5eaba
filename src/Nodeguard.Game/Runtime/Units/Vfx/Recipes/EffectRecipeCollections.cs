using Nodeguard.Engine.Assets;
using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Runtime.Units.Vfx.Recipes;

/// <summary>One <see cref="ParticleRecipe"/> per value of an effect enumeration, checked when it loads.</summary>
public abstract class ParticleRecipeCollection<T> : EnumCollection<T, ParticleRecipe> where T : struct, Enum
{
    protected override void Validate(ContentCheck check)
    {
        base.Validate(check);
        IReadOnlyList<ParticleRecipe> recipes = _items.Entries;
        for (int i = 0; i < recipes.Count; i++)
        {
            if (recipes[i] is null) check.Fail($"items.data[{i}]", "is null");
            else recipes[i].Validate(check, $"items.data[{i}]");
        }
        ValidateLoops(check);
    }

    /// <summary>Effects whose users need them to loop, or to end by themselves.</summary>
    protected virtual void ValidateLoops(ContentCheck check) { }

    protected void RequireLoop(ContentCheck check, T type, bool loop)
    {
        ParticleRecipe? recipe = _items.Length == EnumOrder<T>.Values.Length ? _items[type] : null;
        if (recipe is not null && recipe.Loop != loop)
            check.Fail($"items.data[{EnumOrder<T>.PositionOf(type)}].loop", $"{type} must {(loop ? "loop: its user stops it" : "not loop: it must end by itself")}");
    }
}

[RequiresContentFile]
public sealed class DieEffectRecipes : ParticleRecipeCollection<DieEffectType>
{
    public const string DefaultAssetName = "DieEffects";

    protected override void ValidateLoops(ContentCheck check)
    {
        foreach (DieEffectType type in EnumOrder<DieEffectType>.Values) RequireLoop(check, type, false);
    }
}

[RequiresContentFile]
public sealed class InteractionEffectRecipes : ParticleRecipeCollection<InteractionEffectType>
{
    public const string DefaultAssetName = "InteractionEffects";

    // The select highlights stay until their menu closes; the upgrade's end finishes the miner's upgrade.
    protected override void ValidateLoops(ContentCheck check)
    {
        foreach (InteractionEffectType type in EnumOrder<InteractionEffectType>.Values)
            RequireLoop(check, type, type is InteractionEffectType.TurretSelectEffect or InteractionEffectType.GasMinerSelectEffect);
    }
}

[RequiresContentFile]
public sealed class SkillEffectRecipes : ParticleRecipeCollection<SkillEffectType>
{
    public const string DefaultAssetName = "SkillEffects";

    // The EMP field lasts until the skill manager stops it.
    protected override void ValidateLoops(ContentCheck check) => RequireLoop(check, SkillEffectType.EmpEffect, true);
}

[RequiresContentFile]
public sealed class TargetableEffectRecipes : ParticleRecipeCollection<TargetableEffectType>
{
    public const string DefaultAssetName = "TargetableEffects";

    // The priority marker stays until the mark is cancelled or its boss leaves.
    protected override void ValidateLoops(ContentCheck check) => RequireLoop(check, TargetableEffectType.PriorityTarget, true);
}
