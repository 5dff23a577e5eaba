using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Enemies.Bosses;

/// <summary>One boss level's numbers: what the boss menu shows, how the boss walks, and what it pays.</summary>
/// <remarks>The name is a string-table key and the icon a sprite name; the interface resolves them.</remarks>
public sealed class BossData
{
    [DataField] private string _name = "";
    [DataField] private int _level = 1;
    [DataField] private string _icon = "";
    [DataField] private int _health = 1;
    [DataField] private float _speed = 1f;
    [DataField] private int _crystalReward;
    [DataField] private int _coreReward;

    public BossData() { }

    public BossData(string name, int level, string icon, int health, float speed, int crystalReward, int coreReward)
    {
        _name = name;
        _level = level;
        _icon = icon;
        _health = health;
        _speed = speed;
        _crystalReward = crystalReward;
        _coreReward = coreReward;
    }

    public string NameKey => _name;
    public LocalizedString Name => _name.Length > 0 ? new LocalizedString(_name) : default;

    /// <summary>The level the menu shows (1 to 6).</summary>
    public int Level => _level;

    /// <summary>Sprite name of the boss's picture.</summary>
    public string Icon => _icon;

    /// <summary>Health of a boss of this level when it is released.</summary>
    public int Health => _health;

    /// <summary>World units per second.</summary>
    public float Speed => _speed;

    public int CrystalReward => _crystalReward;
    public int CoreReward => _coreReward;

    /// <summary>The name in the selected language.</summary>
    public string GetName(Localizer localizer) => localizer.Get(Name);

    internal void Check(ContentCheck check, string prefix)
    {
        check.Require(_name.Length > 0, prefix + "name", "a boss needs a name key");
        check.Require(_icon.Length > 0, prefix + "icon", "a boss needs an icon");
        check.InRange(_level, 1, 99, prefix + "level");
        check.Require(_health > 0, prefix + "health", $"{_health} must be positive");
        check.Require(float.IsFinite(_speed) && _speed > 0f, prefix + "speed", $"{_speed} must be positive");
        check.Require(_crystalReward >= 0, prefix + "crystalReward", $"{_crystalReward} must be zero or positive");
        check.Require(_coreReward >= 0, prefix + "coreReward", $"{_coreReward} must be zero or positive");
    }
}
