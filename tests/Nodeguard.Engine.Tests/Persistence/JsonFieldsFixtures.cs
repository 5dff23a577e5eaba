using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Engine.Tests.Persistence;

// Small data types shaped like the game's own: a saved battle with turrets on grid cells.

public enum TurretKind { Blaster, Frost, Cannon }

[Flags]
public enum Perks { None = 0, Pierce = 1, Splash = 2 }

public struct Slot
{
    public Vector2Int NodeIndex;
    public TurretKind Kind;
    public int Level;
}

public class BattleSave
{
    public string Name = "";
    public int Wave;
    public float Speed = 1f;
    public bool Won;
    public List<Slot> Turrets = new();

    // Properties are not data; neither are private fields without [DataField].
    public int Derived => Wave * 2;
    private int _scratch = 7;
    /// <summary>
    /// Its JSON key is maxWaves, without the leading underscore.
    /// </summary>
    [DataField] private int _maxWaves = 30;

    public int Scratch => _scratch;
    public int MaxWaves { get => _maxWaves; set => _maxWaves = value; }
}

public class Palette
{
    public Color Tint = Color.White;
    public Vector2 Offset;
    public Vector3 Position;
    public Dictionary<string, double> Weights = new();
    public long Ticks;
    public int[] Lanes = [];
    public Perks Perks;
    [JsonFieldName("label")] public string Caption = "none";
    public readonly int Fixed = 4;
}

public class WaveBase
{
    public int BaseField = 1;
}

public sealed class BossWave : WaveBase
{
    public int BossField = 2;
    public Inner? Child = new();
}

public sealed class Inner
{
    public int Value = 5;
    /// <summary>
    /// Starts as null, unlike BossWave.Child, so a reader must create it; it can also point back at
    /// its own object to form a cycle.
    /// </summary>
    public Inner? Next;
}

/// <summary>
/// Without its underscore _speed claims the same key as the public field, so this type cannot be
/// written.
/// </summary>
public sealed class Clash
{
    public int speed;
    [DataField] private int _speed = 1;
    public int Hidden => _speed;
}

public sealed class HoldsUnsupported
{
    public DateTime When;
}

public sealed class NoDefaultConstructor(int value)
{
    public int Value = value;
}

public sealed class HoldsNoDefault
{
    public NoDefaultConstructor? Item;
}

/// <summary>A content file's shape: nested objects, lists, vectors and texts, each of which content must fill.</summary>
public sealed class ContentSample
{
    public BattleSave Save = new();
    public Palette Look = new();
    public BossWave? Wave = new();
}
