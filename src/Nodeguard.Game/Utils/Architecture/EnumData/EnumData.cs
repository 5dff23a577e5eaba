using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Utils.Architecture.EnumData;

/// <summary>
/// One value per declared member of TEnum, looked up by the member's position among the declared
/// values in ascending numeric order. A member without an entry fails with an out-of-range error.
/// </summary>
public sealed class EnumData<TEnum, TValue> where TEnum : struct, Enum
{
    // Only editing tools read the table's type tag.
    [DataField] private TEnum _type = default;
    [DataField] private TValue[] _data;

    public EnumData() => _data = Array.Empty<TValue>();

    public EnumData(params TValue[] data) => _data = data ?? throw new ArgumentNullException(nameof(data));

    public int Length => _data.Length;

    public TValue this[TEnum e]
    {
        get
        {
            int position = EnumOrder<TEnum>.PositionOf(e);
            if (position < 0 || position >= _data.Length)
                throw new ArgumentOutOfRangeException(nameof(e), e, $"{typeof(TEnum).Name} table has no entry for {e}.");
            return _data[position];
        }
    }

    /// <summary>Raw entries in position order (for validation and editors).</summary>
    public IReadOnlyList<TValue> Entries => _data;

    public override string ToString() => $"{typeof(TEnum).Name} table ({_data.Length}) {_type}";
}
