/*
 * Assembles the skill system for tests on top of a battle's runtime, asset registry and game
 * manager. The constructor builds the mark manager, the effect spawner and the skill manager,
 * wires them to the registry's channels, and then adds the listeners that fill Raised. A test
 * writes a skill with Skill, gains it with Gain, starts it with Release and lets time pass with
 * Step, then compares Raised and the game state with what it expects.
 */
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Marks;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Runtime.Units.Vfx.Recipes;
using Nodeguard.Game.Tests.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.EnumData;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Tests.Runtime.Units.Skills;

/// <summary>
/// The skill manager over a battle's game state (a fresh one, or the battle of another rig), with the real
/// mark manager and the shipped EMP effect, all on the registry's channels. Every skill and EMP channel and
/// every sound request is recorded with the frame ("Released(SkillEmp)@3", "Audio(SfxSkillEmp)@3").
/// </summary>
internal sealed class SkillRig : IDisposable
{
    private static readonly string Shipped = ContentLocator.Find();
    /// <summary>
    /// True only when the rig made the battle itself; a battle passed in belongs to the caller, and
    /// Dispose leaves it alone.
    /// </summary>
    private readonly bool _ownsBattle;

    public SkillRig(BattleFixture? battle = null)
    {
        _ownsBattle = battle is null;
        Battle = battle ?? new BattleFixture();
        // The recipes are looked up in the battle's own registry below, so the shipped file has to
        // be written there first.
        Battle.Write(SkillEffectRecipes.DefaultAssetName, File.ReadAllText(Path.Combine(Shipped, AssetRegistry.AssetFolder, SkillEffectRecipes.DefaultAssetName + ".json")));
        GameEventCustom playAudio = Assets.Get<GameEventCustom>(ChannelNames.PlayAudio);

        Marks = Runtime.CreateObject("UnitMarkManager").AddComponent<UnitMarkManager>(m =>
        {
            m._poolables = Table<UnitMarkType, UnitMarkCollection>(t => new EnumPoolableProperty(UnitMarkTemplates.Create(t), UnitMarkTemplates.Capacity));
            m._eventShowUnitMark = Assets.Get<UnitMarkEvent>(ChannelNames.ShowUnitMark);
            m._eventRemoveUnitMark = Assets.Get<GameEventInt>(ChannelNames.RemoveUnitMark);
        });
        SkillEffectRecipes recipes = Assets.Get<SkillEffectRecipes>(SkillEffectRecipes.DefaultAssetName);
        // Each effect type gets a pooled template built from its recipe. The templates receive the
        // same audio channel as the manager, so a sound requested by either side is recorded.
        Effects = Runtime.CreateObject("SkillEffectSpawner").AddComponent<SkillEffectSpawner>(s =>
            s._poolables = Table<SkillEffectType, SkillEffectCollection>(t => new EnumPoolableProperty(EffectTemplates.Skill(t, recipes[t], playAudio), 4)));
        Manager = Runtime.CreateObject("SkillManager").AddComponent<SkillManager>(m =>
        {
            m._gameManager = Game;
            m._skillEffectSpawner = Effects;
            m._eventTurretAdded = Assets.Get<TurretEvent>(ChannelNames.TurretAdded);
            m._eventSkillReleased = Assets.Get<SkillEvent>(ChannelNames.SkillReleased);
            m._eventPlaySkillEffect = Assets.Get<SkillEffectEvent>(ChannelNames.PlaySkillEffect);
            m._eventStopSkillEffect = Assets.Get<GameEventInt>(ChannelNames.StopSkillEffect);
            m._eventSkillStatusComplete = Assets.Get<SkillEvent>(ChannelNames.SkillStatusComplete);
            m._eventPlayAudio = playAudio;
        });

        Assets.Get<SkillEvent>(ChannelNames.SkillReleased).AddListener(s => Record($"Released({s.AssetName})"));
        Assets.Get<SkillEvent>(ChannelNames.SkillStatusStart).AddListener(s => Record($"StatusStart({s.AssetName})"));
        Assets.Get<SkillEvent>(ChannelNames.SkillStatusComplete).AddListener(s => Record($"StatusComplete({s.AssetName})"));
        Assets.Get<GameEventFloat>(ChannelNames.SkillEmpOn).AddListener(m => Record($"EmpOn({m})"));
        Assets.Get<GameEvent>(ChannelNames.SkillEmpOff).AddListener(() => Record("EmpOff"));
        Assets.Get<LifePointEvent>(ChannelNames.SpawnLifePoint).AddListener(p => Record($"LifePoint({p.Position.X},{p.Lives})"));
        playAudio.AddListener(d => Record($"Audio({((AudioEventData)d).Id})"));
        // This frame also passes in a borrowed battle. Tests compare against a Frame they have
        // read themselves, not against a fixed number.
        Step();
    }

    public BattleFixture Battle { get; }
    public EngineRuntime Runtime => Battle.Game.Runtime;
    public AssetRegistry Assets => Battle.Assets;
    public GameManager Game => Battle.Manager;
    public UnitMarkManager Marks { get; }
    public SkillEffectSpawner Effects { get; }
    public SkillManager Manager { get; }
    public List<string> Raised { get; } = new();
    public long Frame => Runtime.Time.FrameCount;

    /// <summary>A skill read from a file of the test's making (durations default to 1 s + 1 s per level).</summary>
    public Skill Skill(string name, string action, bool consumable = false, int cooldown = 100, float durationBase = 1f, float durationPerLevel = 1f)
    {
        // Invariant culture writes 0.5 with a point, as JSON needs, where some cultures would
        // write a comma. The booleans are spelled out because C# would format them as True and
        // False. With the default values level 5 lasts 1 + 4 × 1 = 5 s, well within the cooldown
        // of 100 s that a lasting skill is checked against.
        string json = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{{\"name\":\"skill.{name}\",\"description\":\"skill.{name}.description\",\"skillAction\":{action},\"cooldownTime\":{cooldown},\"durationBase\":{durationBase},\"durationPerLevel\":{durationPerLevel},\"consumable\":{(consumable ? "true" : "false")}}}");
        Battle.Write(name, json);
        return Assets.Get<Skill>(name);
    }

    /// <summary>Gains the skill as <paramref name="turrets"/> turrets bringing it would.</summary>
    public Skill Gain(Skill skill, int turrets = 1)
    {
        // Goes straight to the game manager, with no turret placed and no TurretAdded raised, so a
        // skill that needs a turret on the map still cannot be released after this.
        for (int i = 0; i < turrets; i++) Game.AddSkill(skill);
        return skill;
    }

    public bool Release(Skill skill, float originX = 0f) => Manager.ReleaseSkill(skill, new Vector3(originX, 0f, 0f));

    /// <summary>
    /// Matches by prefix, so StatusComplete counts the event for all skills and
    /// StatusComplete(SkillRage) for that one alone.
    /// </summary>
    public int Count(string prefix) => Raised.Count(r => r.StartsWith(prefix, StringComparison.Ordinal));

    public void Step(int frames = 1) => Battle.Game.Step(frames);

    public void StepSeconds(double seconds) => Battle.Game.Host.StepSeconds(seconds);

    public void Dispose()
    {
        if (_ownsBattle) Battle.Dispose();
    }

    /// <summary>
    /// The frame is read when the event arrives, so it is the frame of the raise and not of the
    /// later check.
    /// </summary>
    private void Record(string name) => Raised.Add($"{name}@{Frame}");

    private static TTable Table<T, TTable>(Func<T, EnumPoolableProperty> row)
        where T : struct, Enum
        where TTable : EnumPoolableCollection<T>, new()
    {
        // Row i has to belong to the value at position i of EnumOrder, because EnumData receives
        // the rows as a plain array without keys. Looping over all the values leaves no type
        // without a row.
        T[] values = EnumOrder<T>.Values;
        var rows = new EnumPoolableProperty?[values.Length];
        for (int i = 0; i < values.Length; i++) rows[i] = row(values[i]);
        return new TTable { _items = new EnumData<T, EnumPoolableProperty?>(rows) };
    }
}
