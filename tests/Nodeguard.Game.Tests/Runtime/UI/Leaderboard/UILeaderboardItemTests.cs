/*
 * Fills the shipped row template with entries and reads back its texts and medal. Row builds a
 * fresh row on the rig's canvas for each case, and the theory data supplies entries with their
 * expected look. The cases centre on the edges: missing entries and names, negative and huge
 * positions, and names that contain markup.
 */
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Leaderboard;
using Nodeguard.Game.Runtime.UI.Leaderboard.Templates;

namespace Nodeguard.Game.Tests.Runtime.UI.Leaderboard;

/// <summary>What a leaderboard row draws for an entry, the shipped row template filled with it.</summary>
public sealed class UILeaderboardItemTests : IDisposable
{
    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The row gets a frame to start up before its entry is assigned. A null entry is a valid input
    /// and draws dashes.
    /// </summary>
    private UILeaderboardItem Row(LeaderboardEntryData? entry)
    {
        var item = UILeaderboardItemTemplate.Create().Instantiate(_rig.Runtime, _rig.Canvas.Transform).GetComponent<UILeaderboardItem>()!;
        _rig.Step();
        item.EntryData = entry;
        return item;
    }

    /// <summary>
    /// Positions count from 0 and ranks from 1, so 0 reads "1" and negative positions read "-".
    /// Position 999 is the last with an exact rank, "1000"; from 1000 on the text is "999+". The
    /// int.MaxValue case guards against adding 1 before the range check, which would overflow.
    /// </summary>
    public static TheoryData<int, string> Positions => new()
    {
        { int.MinValue, "-" },
        { -1, "-" },
        { 0, "1" },
        { 998, "999" },
        { 999, "1000" },
        { 1000, "999+" },
        { int.MaxValue, "999+" },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void The_rank_reads_from_the_zero_based_position(int position, string shown)
    {
        Assert.Equal(shown, UILeaderboardItem.PositionText(position));
        Assert.Equal(shown, Row(new LeaderboardEntryData { Position = position, Username = "Nova", Value = 12 })._textPosition.Text);
    }

    /// <summary>
    /// A medal's index equals the position, so 0 to 2 have one and 3 is the first without. A null
    /// name reads "-", while a value of 0 is a real result and reads "0".
    /// </summary>
    public static TheoryData<LeaderboardEntryData?, string, string, string, int?> Rows => new()
    {
        // entry, rank, name, waves, medal (its place's tint)
        { new() { Position = 0, Username = "Nova", Value = 64 }, "1", "Nova", "64", 0 },
        { new() { Position = 2, Username = "星辰守卫", Value = 51 }, "3", "星辰守卫", "51", 2 },
        { new() { Position = 3, Username = null, Value = 47 }, "4", "-", "47", null },
        { new() { Position = 4, Username = "<color=red>Zed</color>\n<b>!</b>", Value = 0 }, "5", "<color=red>Zed</color>\n<b>!</b>", "0", null },
        // The player's own row before any answer, and with no place on the board yet.
        { null, "-", "-", "-", null },
        { new() { Position = -1, Username = "Pilot", Value = 0 }, "-", "Pilot", "-", null },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_draws_its_entry_as_plain_text_with_a_medal_for_the_first_three(LeaderboardEntryData? entry, string rank, string name, string waves, int? medal)
    {
        UILeaderboardItem row = Row(entry);

        Assert.Equal((rank, name, waves), (row._textPosition.Text, row._textName.Text, row._textWaves.Text));
        // Tags and line breaks in a player's name must appear literally, so the displayed text has
        // to equal the raw name.
        Assert.True(row._textName.PlainText);
        Assert.Equal(name, row._textName.DisplayText);
        Assert.Equal(medal is not null, row._imageMedal!.Enabled);
        // The tint is compared just for medal places; elsewhere the image is disabled and its
        // colour does not matter.
        if (medal is int place) Assert.Equal(UILeaderboardItemTemplate.MedalColors[place], row._imageMedal.Color);
    }
}
