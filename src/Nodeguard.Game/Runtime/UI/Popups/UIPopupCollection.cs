using Nodeguard.Engine.Templates;
using Nodeguard.Game.Utils.Architecture.EnumData;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>One popup template for the table: its type, the template and the pool's capacity.</summary>
public sealed record UIPopupEntry(PopupType Type, Template Template, int Capacity = 1);

/// <summary>
/// The template and pool capacity of each <see cref="PopupType"/>. A type without a template, or with
/// capacity 0, has no pool: a request for it shows nothing.
/// </summary>
public sealed class UIPopupCollection : EnumPoolableCollection<PopupType>
{
    /// <summary>A table with a row for every type: the given entries, the others empty. A type given twice is refused.</summary>
    public static UIPopupCollection Create(IEnumerable<UIPopupEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var values = EnumOrder<PopupType>.Values;
        var rows = new EnumPoolableProperty?[values.Length];
        foreach (var entry in entries)
        {
            int position = EnumOrder<PopupType>.PositionOf(entry.Type);
            if (position < 0) throw new ArgumentException($"{entry.Type} is not a popup type.", nameof(entries));
            if (rows[position] is not null) throw new ArgumentException($"Popup {entry.Type} is given twice.", nameof(entries));
            rows[position] = new EnumPoolableProperty(entry.Template, entry.Capacity);
        }
        return new UIPopupCollection { _items = new EnumData<PopupType, EnumPoolableProperty?>(rows) };
    }

    public static UIPopupCollection Create(params UIPopupEntry[] entries) => Create((IEnumerable<UIPopupEntry>)entries);
}
