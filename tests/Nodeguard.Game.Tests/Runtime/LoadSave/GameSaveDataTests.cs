/*
 * Pins down the JSON form of GameSaveData and the rules for reading it back. The constructor and
 * FromJson throw JsonFieldsException on bad text, while TryParse turns the same kind of failure
 * into a false result, an error and a log line. TryValidateTurrets is a separate later check,
 * because whether a code or cell exists depends on the battle and not on the text. Record and
 * TwoTurrets describe the same save, one as an object and one as text, and must be changed
 * together.
 */
using System.Globalization;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.LoadSave;

namespace Nodeguard.Game.Tests.Runtime.LoadSave;

public sealed class GameSaveDataTests
{
    /// <summary>
    /// Serves both as input and as the exact expected output, so field order and the lack of spaces
    /// matter.
    /// </summary>
    private const string TwoTurrets =
        """{"SaveTime":"2025-03-04 05:06:07","Wave":12,"Lives":17,"CrystalAmount":340,"GasAmount":25,"CoreAmount":5,"Turrets":[{"NodeIndex":{"x":2,"y":5},"TurretCode":"CB-D-1"},{"NodeIndex":{"x":0,"y":-1},"TurretCode":"SP-A-3"}]}""";

    private readonly ErrorLog _log = new() { EchoToStandardError = false };

    /// <summary>
    /// Builds a new object on each call, so a test may change its record without affecting another.
    /// </summary>
    private static GameSaveData Record() => new()
    {
        SaveTime = "2025-03-04 05:06:07",
        Wave = 12,
        Lives = 17,
        CrystalAmount = 340,
        GasAmount = 25,
        CoreAmount = 5,
        Turrets = [new(new Vector2Int(2, 5), "CB-D-1"), new(new Vector2Int(0, -1), "SP-A-3")],
    };

    [Fact]
    public void The_text_holds_the_fields_in_order_with_cells_as_x_and_y_and_nothing_else()
    {
        Assert.Equal(TwoTurrets, Record().ToJson());
        Assert.Equal("""{"SaveTime":"t","Wave":0,"Lives":0,"CrystalAmount":0,"GasAmount":0,"CoreAmount":0,"Turrets":[]}""",
            new GameSaveData { SaveTime = "t" }.ToJson());
    }

    [Fact]
    public void A_record_read_back_from_its_text_is_the_same_record()
    {
        var read = new GameSaveData(TwoTurrets);
        Assert.Equal(TwoTurrets, read.ToJson());
        Assert.Equal(("2025-03-04 05:06:07", 12, 17, 340, 25, 5), (read.SaveTime, read.Wave, read.Lives, read.CrystalAmount, read.GasAmount, read.CoreAmount));
        // Turrets are compared as pairs of cell and code, which also fixes their order in the
        // list.
        Assert.Equal([(new Vector2Int(2, 5), "CB-D-1"), (new Vector2Int(0, -1), "SP-A-3")], read.Turrets.Select(t => (t.NodeIndex, t.TurretCode)));
    }

    [Theory]
    [InlineData("""{"Wave":3}""")]
    [InlineData("""{"SaveTime":"","Wave":3}""")]
    [InlineData("""{"SaveTime":null,"Wave":3}""")]
    public void A_text_without_a_time_gives_no_time_and_the_round_trip_keeps_it_so(string json)
    {
        var read = new GameSaveData(json);
        Assert.Null(read.SaveTime);
        Assert.Empty(read.Turrets);
        Assert.Equal(3, read.Wave);

        // Writing and reading must settle: the text written from the first read gives the same
        // text again when it is read and rewritten.
        string written = read.ToJson();
        Assert.StartsWith("""{"SaveTime":"",""", written);
        Assert.Null(new GameSaveData(written).SaveTime);
        Assert.Equal(written, new GameSaveData(written).ToJson());
    }

    [Fact]
    public void A_new_record_is_stamped_with_the_local_time_to_the_second()
    {
        // The stamp drops fractions of a second, so it can lie before the moment of creation:
        // 05:06:07.9 is stored as 05:06:07. The one-second margin keeps that inside the range.
        DateTime before = DateTime.Now.AddSeconds(-1);
        var record = new GameSaveData();
        DateTime after = DateTime.Now.AddSeconds(1);

        Assert.True(DateTime.TryParseExact(record.SaveTime, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime stamped), record.SaveTime);
        Assert.InRange(stamped, before, after);
        Assert.Equal((0, 0, 0), (record.Wave, record.Lives, record.Turrets.Count));
    }

    [Fact]
    public void Reading_overwrites_only_the_fields_the_text_holds_and_a_failed_read_changes_nothing()
    {
        var record = Record();
        // Crystals, turrets and time are absent from this text, so they keep the values from
        // Record: 340, two entries and the old stamp.
        record.FromJson("""{"Wave":13,"Lives":16}""");
        Assert.Equal((13, 16, 340, 2, "2025-03-04 05:06:07"), (record.Wave, record.Lives, record.CrystalAmount, record.Turrets.Count, record.SaveTime));

        // Wave 14 is valid and stands before the bad Lives, yet Wave must still be 13 afterwards.
        // Fields therefore may not be applied one by one as they are read.
        Assert.Throws<JsonFieldsException>(() => record.FromJson("""{"Wave":14,"Lives":"many"}"""));
        Assert.Equal((13, 16), (record.Wave, record.Lives));
        Assert.Throws<JsonFieldsException>(() => new GameSaveData("garbage"));
    }

    /// <summary>
    /// Pairs a refused text with a fragment its error must contain. The rows go from text that is
    /// no JSON, through a wrong top-level value and wrong field types, to values that are well
    /// formed but not allowed: a wave of 0 or none, negative amounts, two turrets in one cell.
    /// 99999999999 is a whole number but exceeds the int maximum of 2147483647. List errors name
    /// the index, so the second turret in a shared cell is reported as Turrets[1].NodeIndex.
    /// </summary>
    public static TheoryData<string?, string> BadTexts => new()
    {
        { null, "missing" },
        { "", "" },
        { "garbage", "" },
        { TwoTurrets[..(TwoTurrets.Length / 2)], "" },
        { "[]", "object" },
        { "null", "object" },
        { """{"Wave":"three"}""", "Wave" },
        { """{"Wave":2.5}""", "Wave" },
        { """{"Wave":99999999999}""", "Wave" },
        { """{"Wave":3,"Turrets":{}}""", "Turrets" },
        { """{"Wave":3,"Turrets":[null]}""", "Turrets[0]" },
        { """{"Wave":3,"Turrets":[{"NodeIndex":{"x":"a","y":0},"TurretCode":"CB-D-1"}]}""", "Turrets[0]" },
        { """{"Wave":3,"Turrets":[{"NodeIndex":{"x":1,"y":0}}]}""", "Turrets[0].TurretCode" },
        { """{"Wave":3,"Turrets":[{"NodeIndex":{"x":1,"y":0},"TurretCode":"A"},{"NodeIndex":{"x":1,"y":0},"TurretCode":"B"}]}""", "Turrets[1].NodeIndex" },
        { """{"Wave":0}""", "Wave" },
        { """{}""", "Wave" },
        { """{"Wave":3,"Lives":-1}""", "Lives" },
        { """{"Wave":3,"GasAmount":-5}""", "GasAmount" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Text_that_is_not_a_valid_record_is_reported_and_never_thrown(string? json, string mentioned)
    {
        bool parsed = GameSaveData.TryParse(json, _log, out GameSaveData? record, out string error);

        Assert.False(parsed);
        Assert.Null(record);
        Assert.NotEmpty(error);
        Assert.Contains(mentioned, error);
        // The whole log is compared, so a refusal must write exactly one line, carrying the same
        // error the caller receives.
        Assert.Equal([$"Save record refused: {error}"], _log.Lines);
    }

    [Fact]
    public void Valid_text_parses_without_a_log_line()
    {
        Assert.True(GameSaveData.TryParse(TwoTurrets, _log, out GameSaveData? record, out string error));
        Assert.Equal("", error);
        Assert.Equal(TwoTurrets, record.ToJson());
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("CB-D-1", 2, 5, true, "")]
    [InlineData("XX-Z-9", 2, 5, false, "\"XX-Z-9\" is not a turret code")]
    [InlineData("CB-D-1", 7, 7, false, "cell (7, 7) holds no turret node")]
    public void The_turrets_are_checked_against_the_battles_codes_and_nodes_before_they_are_applied(string code, int x, int y, bool valid, string problem)
    {
        // The first turret is valid in each case and the varied one comes second, which is why
        // errors start with Turrets[1]. For cell (7, 7) the full text is "Turrets[1]: cell (7, 7)
        // holds no turret node".
        var record = new GameSaveData { Wave = 2, Turrets = [new(new Vector2Int(0, -1), "SP-A-3"), new(new Vector2Int(x, y), code)] };
        var codes = new HashSet<string> { "CB-D-1", "SP-A-3" };
        var cells = new HashSet<Vector2Int> { new(2, 5), new(0, -1) };

        // The known codes and cells are passed in as predicates, so the record needs no running
        // battle to be checked.
        bool accepted = record.TryValidateTurrets(codes.Contains, cells.Contains, _log, out string error);

        Assert.Equal(valid, accepted);
        Assert.Equal(valid ? "" : $"Turrets[1]: {problem}", error);
        Assert.Equal(valid ? 0 : 1, _log.Lines.Count);
    }
}
