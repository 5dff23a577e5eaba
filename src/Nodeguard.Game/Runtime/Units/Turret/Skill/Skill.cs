using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills;

/// <summary>
/// A special power that some turret kinds bring: its texts, category, cooldown, duration rule, count and
/// level, and the action object that does the work. Count and level live in the shared asset for the
/// battle; the game state resets them when a battle starts.
/// </summary>
/// <remarks>
/// Texts are string-table keys and the icon a sprite name. The action is authored inside the skill's file
/// as the object "skillAction", whose "kind" names the action and whose other keys are its values.
/// </remarks>
public sealed class Skill : DataAsset
{
    public const string SkillActionKey = "skillAction";

    // The action is read by its own reader; beside the fields, its key is the one more the file may hold.
    private static readonly JsonReadRules SkillFileRules = JsonReadRules.Content.WithOwnKeys(SkillActionKey);

    [DataField] private string _name = "";
    [DataField] private SkillCategory _category = SkillCategory.Profitable;
    [DataField] private string _description = "";
    [DataField] private string _synopsis = "";
    [DataField] private string _icon = "";
    [DataField] private int _cooldownTime = 0;
    [DataField] private float _durationBase = 1f;
    [DataField] private float _durationPerLevel = 1f;
    [DataField] private bool _consumable = false;
    [DataField] private int _count;
    [DataField] private int _level = 1;

    private SkillAction? _skillAction;
    private int _maxLevel = 1;

    public LocalizedString Name => Key(_name);
    public LocalizedString Synopsis => Key(_synopsis);

    /// <summary>The description text itself; its named arguments come from the action (<see cref="GetDescription"/>).</summary>
    public LocalizedString LocalizedDescription => Key(_description);

    public SkillCategory Category => _category;

    /// <summary>Sprite name of the skill's icon.</summary>
    public string Icon => _icon;

    /// <summary>Seconds of the button's cooldown after a release; never shorter than the longest duration of a lasting skill.</summary>
    public int CooldownTime => _cooldownTime;

    public float DurationBase => _durationBase;
    public float DurationPerLevel => _durationPerLevel;

    /// <summary>A release uses up one count.</summary>
    public bool Consumable => _consumable;

    /// <summary>The action that does the work; null for a skill authored without one (it can never be released).</summary>
    public ISkillAction? SkillAction => _skillAction;

    /// <summary>Releases available in this battle.</summary>
    public int Count
    {
        get => _count;
        set => _count = value;
    }

    /// <summary>From 1 up to the configured skill level limit.</summary>
    public int Level
    {
        get => _level;
        set => _level = value;
    }

    /// <summary>Seconds a lasting effect holds: <see cref="DurationBase"/> + <see cref="DurationPerLevel"/> × (level − 1).</summary>
    public float Duration => DurationAt(_level);

    /// <summary>Whether the action has something to act on now.</summary>
    public bool CanRelease => _skillAction?.CanRelease() ?? false;

    public float DurationAt(int level) => _durationBase + _durationPerLevel * (level - 1);

    public string GetName(Localizer localizer) => localizer.Get(Name);

    public string GetSynopsis(Localizer localizer) => localizer.Get(Synopsis);

    /// <summary>The description in the selected language with the action's named arguments.</summary>
    public string GetDescription(Localizer localizer) =>
        _skillAction?.SkillDescription(this, localizer) ?? localizer.Get(LocalizedDescription);

    public void Reset()
    {
        _count = 0;
        _level = 1;
    }

    /// <summary>Gives the skill an action made in code (tests, tools); wires it to the registry's assets.</summary>
    public void SetSkillAction(SkillAction? action, AssetRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        _skillAction = action;
        action?.Attach(registry);
    }

    public override string ToString() => AssetName.Length > 0 ? AssetName : nameof(Skill);

    protected override JsonReadRules ReadRules => SkillFileRules;

    protected override void OnLoaded(AssetRegistry registry)
    {
        _maxLevel = registry.Get<GameConfig>(nameof(GameConfig)).SkillMaxLevel;
        string file = SourceFile ?? AssetName;
        _skillAction = SourceFile is null ? null : SkillActionReader.Read(registry.ReadText(SourceFile), SkillActionKey, file);
        _skillAction?.Attach(registry);
    }

    protected override void Validate(ContentCheck check)
    {
        check.Require(Enum.IsDefined(_category), "category", $"{_category} is not a skill category");
        check.Require(_cooldownTime >= 0, "cooldownTime", $"{_cooldownTime} must be zero or positive");
        check.Require(float.IsFinite(_durationBase) && _durationBase >= 0f, "durationBase", $"{_durationBase} must be zero or positive");
        check.Require(float.IsFinite(_durationPerLevel) && _durationPerLevel >= 0f, "durationPerLevel", $"{_durationPerLevel} must be zero or positive");
        if (_skillAction is null) return;
        _skillAction.Validate(check, SkillActionKey + ".");
        if (!_skillAction.IsLasting) return;
        check.Require(_durationBase > 0f, "durationBase", "a lasting skill must last");
        // A second start before the stop is refused; the button's cooldown keeps the player from trying.
        float longest = DurationAt(Math.Max(1, _maxLevel));
        check.Require(_cooldownTime >= longest, "cooldownTime",
            $"{_cooldownTime} s is shorter than the {longest} s the effect lasts at level {_maxLevel}");
    }

    private static LocalizedString Key(string key) => key.Length > 0 ? new LocalizedString(key) : default;
}
