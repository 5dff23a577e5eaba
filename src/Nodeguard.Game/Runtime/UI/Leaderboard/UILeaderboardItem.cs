using System.Globalization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.UI.Leaderboard;

/// <summary>
/// One leaderboard row: rank, name and waves, refreshed whenever its entry is set. Names come from other
/// players and are drawn as plain text. The first three places wear a medal behind their number.
/// </summary>
/// <remarks>
/// A row without an entry, and an entry without a rank (a player who has not defended a wave yet), show
/// "-" for the rank and the waves: a "0" there would read as a score.
/// </remarks>
public sealed class UILeaderboardItem : PoolableObject
{
    public const string None = "-";
    public const int MedalCount = 3;

    /// <summary>Ranks from here on read "999+"; the rank before it still shows its number.</summary>
    public const int CappedPosition = 1000;

    public Label _textPosition = null!;
    public Label _textName = null!;
    public Label _textWaves = null!;
    public LeaderboardEntryData? _entryData;

    /// <summary>Behind the rank of the first three places; hidden for the others.</summary>
    public Image? _imageMedal;

    /// <summary>The medal's tint for first, second and third place: gold, silver, bronze.</summary>
    public Color[] _medalColors = [];

    /// <summary>The row's strip, lit in <see cref="_colorOwn"/> while the row is the player's own place.</summary>
    public UIGraphic? _plate;
    public Color _colorRow = Color.White;
    public Color _colorOwn = Color.White;

    private bool _own;

    /// <summary>True while the row stands for the player's own place; a new entry clears it.</summary>
    public bool IsOwn
    {
        get => _own;
        set
        {
            _own = value;
            if (_plate is not null) _plate.Color = value ? _colorOwn : _colorRow;
        }
    }

    public LeaderboardEntryData? EntryData
    {
        get => _entryData;
        set
        {
            _entryData = value;
            IsOwn = false;
            Refresh();
        }
    }

    /// <summary>"-" without a rank (negative), the place counted from 1 up to 1000, "999+" from position 1000 on.</summary>
    public static string PositionText(int position) => position switch
    {
        < 0 => None,
        < CappedPosition => (position + 1).ToString(CultureInfo.InvariantCulture),
        _ => "999+",
    };

    /// <summary>The name, or "-" for a player who never set one.</summary>
    public static string NameText(string? username) => string.IsNullOrEmpty(username) ? None : username;

    protected override void OnCreated() => Refresh();

    private void Refresh()
    {
        LeaderboardEntryData? entry = _entryData;
        bool ranked = entry is { Position: >= 0 };
        _textPosition.SetPlainText(entry is null ? None : PositionText(entry.Position));
        _textName.SetPlainText(NameText(entry?.Username));
        _textWaves.SetPlainText(ranked ? entry!.Value.ToString(CultureInfo.InvariantCulture) : None);
        if (_imageMedal is null) return;
        bool medal = ranked && entry!.Position < MedalCount && entry.Position < _medalColors.Length;
        _imageMedal.Enabled = medal;
        if (medal) _imageMedal.Color = _medalColors[entry!.Position];
    }
}
