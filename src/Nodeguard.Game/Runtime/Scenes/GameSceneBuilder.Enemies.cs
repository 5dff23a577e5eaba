/*
 * Creates the monster wave spawner, the effect managers and the unit-mark manager, each with a
 * pool table of one row per value of its enum. BuildEnemies and BuildEffects both go through
 * Table, which calls a row function for each value. Row pairs an effect template with the capacity
 * of its recipe, while monsters take theirs from their look. BuildSkills and BuildTurrets search
 * the effect root for components made here, so BuildEffects has to run before them.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Looks;
using Nodeguard.Game.Runtime.Units.Enemies.Waves;
using Nodeguard.Game.Runtime.Units.Marks;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Runtime.Units.Vfx.Recipes;
using Nodeguard.Game.Utils.Architecture.EnumData;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Scenes;

// The enemies' and the effects' part of the "Game" scene.
public static partial class GameSceneBuilder
{
    /// <summary>The wave spawner with its pool of the 32 monster kinds, built from the monster looks.</summary>
    static partial void BuildEnemies(EngineRuntime rt, GameSceneContext context)
    {
        AssetRegistry assets = rt.Assets;
        MonsterLookCollection looks = assets.Get<MonsterLookCollection>(MonsterLookCollection.DefaultAssetName);
        // One wiring is made outside the row function and shared by the templates of all kinds.
        // Made inside, it would give each kind its own MonsterMaterials.
        var wiring = new MonsterWiring(
            context.MapGrid,
            new MonsterMaterials(),
            assets.Get<MonsterEvent>(ChannelNames.MonsterKilled),
            assets.Get<MonsterEvent>(ChannelNames.MonsterEscaped),
            assets.Get<GameEventObject>(ChannelNames.TargetableRemove));
        // Table runs this function for every MonsterType right away, so all templates exist before
        // the spawner is created.
        MonsterCollection monsters = Table<MonsterType, MonsterCollection>(type =>
        {
            // A value added to MonsterType reaches this line with no other change here, so it
            // needs an entry in the monster looks too.
            MonsterLook look = looks[type];
            return new EnumPoolableProperty(MonsterTemplates.Create(type, look, wiring), look.Capacity);
        });

        SceneObject spawner = rt.CreateObject("MonsterWaveSpawner", context.EnemyRoot);
        spawner.AddComponent<MonsterWaveSpawner>(s =>
        {
            s._poolables = monsters;
            s._gameManager = context.GameManager;
            s._dda = assets.Get<DynamicDifficultyAdjustment>(nameof(DynamicDifficultyAdjustment));
            s._map = context.Map;
            s._monsterGroup = assets.Get<MonsterGroup>(MonsterGroup.DefaultAssetName);
            // The play controller asks for GameInitialized, WavePrepared, WaveInitialized and
            // WaveStart under the same names. Changing one of them on one side only would cut the
            // spawner off from the controller.
            s._eventGameInitialized = assets.Get<GameEvent>(ChannelNames.GameInitialized);
            s._eventSkillEmpOn = assets.Get<GameEventFloat>(ChannelNames.SkillEmpOn);
            s._eventSkillEmpOff = assets.Get<GameEvent>(ChannelNames.SkillEmpOff);
            s._eventWavePrepared = assets.Get<GameEventInt>(ChannelNames.WavePrepared);
            s._eventWaveInitialized = assets.Get<GameEvent>(ChannelNames.WaveInitialized);
            s._eventWaveStart = assets.Get<GameEvent>(ChannelNames.WaveStart);
            s._eventWaveEnd = assets.Get<GameEvent>(ChannelNames.WaveEnd);
            s._eventWaveSpawnMonster = assets.Get<GameEventCustom>(ChannelNames.WaveSpawnMonster);
            s._eventPlayAudio = context.PlayAudio;
        });
    }

    /// <summary>The four effect pools, built from the effect recipes, and the unit-mark manager.</summary>
    static partial void BuildEffects(EngineRuntime rt, GameSceneContext context)
    {
        AssetRegistry assets = rt.Assets;
        GameEventCustom playAudio = context.PlayAudio;
        Transform root = context.EffectRoot;

        DieEffectRecipes die = assets.Get<DieEffectRecipes>(DieEffectRecipes.DefaultAssetName);
        // The value t picks the recipe twice: once to build the template and once for the pool
        // capacity in Row. The three effect pools below follow the same pattern.
        rt.CreateObject("DieEffectManager", root).AddComponent<DieEffectManager>(m =>
            m._poolables = Table<DieEffectType, DieEffectCollection>(t => Row(EffectTemplates.Die(t, die[t], playAudio), die[t])));

        InteractionEffectRecipes interaction = assets.Get<InteractionEffectRecipes>(InteractionEffectRecipes.DefaultAssetName);
        // BuildTurrets looks for this manager under the effect root, so it must stay a descendant
        // of that root.
        rt.CreateObject("InteractionEffectManager", root).AddComponent<InteractionEffectManager>(m =>
            m._poolables = Table<InteractionEffectType, InteractionEffectCollection>(t => Row(EffectTemplates.Interaction(t, interaction[t], playAudio), interaction[t])));

        SkillEffectRecipes skill = assets.Get<SkillEffectRecipes>(SkillEffectRecipes.DefaultAssetName);
        // BuildSkills finds this spawner by searching the effect root, so it must stay below it as
        // well.
        rt.CreateObject("SkillEffectSpawner", root).AddComponent<SkillEffectSpawner>(m =>
            m._poolables = Table<SkillEffectType, SkillEffectCollection>(t => Row(EffectTemplates.Skill(t, skill[t], playAudio), skill[t])));

        TargetableEffectRecipes targetable = assets.Get<TargetableEffectRecipes>(TargetableEffectRecipes.DefaultAssetName);
        rt.CreateObject("TargetableEffectSpawner", root).AddComponent<TargetableEffectSpawner>(m =>
        {
            m._poolables = Table<TargetableEffectType, TargetableEffectCollection>(t => Row(EffectTemplates.Targetable(t, targetable[t], playAudio), targetable[t]));
            // The show and remove channels are also wired into the play controller.
            // TargetableRemove is also passed to the monster and boss wirings, which ties the
            // effects to targets that go away.
            m._eventShowTargetableEffect = assets.Get<GameEventObject>(ChannelNames.ShowTargetableEffect);
            m._eventRemoveTargetableEffect = assets.Get<GameEventObject>(ChannelNames.RemoveTargetableEffect);
            m._eventTargetableRemove = assets.Get<GameEventObject>(ChannelNames.TargetableRemove);
        });

        rt.CreateObject("UnitMarkManager", root).AddComponent<UnitMarkManager>(m =>
        {
            // Marks have no recipe, so Row does not fit here and every kind gets the same
            // capacity.
            m._poolables = Table<UnitMarkType, UnitMarkCollection>(t => new EnumPoolableProperty(UnitMarkTemplates.Create(t), UnitMarkTemplates.Capacity));
            m._eventShowUnitMark = assets.Get<UnitMarkEvent>(ChannelNames.ShowUnitMark);
            m._eventRemoveUnitMark = assets.Get<GameEventInt>(ChannelNames.RemoveUnitMark);
        });
    }

    /// <summary>
    /// Takes only the capacity from the recipe; the template must already have been built from that
    /// same recipe by the caller.
    /// </summary>
    private static EnumPoolableProperty Row(Engine.Templates.Template template, ParticleRecipe recipe) => new(template, recipe.Capacity);

    /// <summary>A pool table made in code (templates are code, not content): one row per declared value.</summary>
    private static TTable Table<T, TTable>(Func<T, EnumPoolableProperty> row)
        where T : struct, Enum
        where TTable : EnumPoolableCollection<T>, new()
    {
        // The rows are passed on without keys, so position alone ties a row to its enum value, and
        // this order must be kept. With three values, row is called three times and fills indexes
        // 0 to 2; an enum without values gives an empty table.
        T[] values = EnumOrder<T>.Values;
        var rows = new EnumPoolableProperty?[values.Length];
        for (int i = 0; i < values.Length; i++) rows[i] = row(values[i]);
        // The new() constraint allows this creation, and the rows go in through the initializer,
        // so the table is returned already filled.
        return new TTable { _items = new EnumData<T, EnumPoolableProperty?>(rows) };
    }
}
