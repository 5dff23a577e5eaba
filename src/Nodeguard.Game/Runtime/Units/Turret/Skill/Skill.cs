using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills;

/// <summary>
/// A special power that some turret kinds bring. Count and level live in the shared asset for the
/// battle; the game state resets them when a battle starts.
/// </summary>
/// <remarks>Texts, category, cooldown, durations and the action arrive with the skill manager.</remarks>
public sealed class Skill : DataAsset
{
    [DataField] private bool _consumable = false;
    [DataField] private int _count;
    [DataField] private int _level = 1;

    /// <summary>A release uses up one count.</summary>
    public bool Consumable => _consumable;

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

    public void Reset()
    {
        _count = 0;
        _level = 1;
    }
}
