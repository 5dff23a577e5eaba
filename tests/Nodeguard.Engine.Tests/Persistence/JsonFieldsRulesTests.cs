/*
 * Checks the two ways JsonFields reads a document and how it judges whole numbers. With
 * JsonReadRules.Content an unknown key or a null stops the read with a JsonFieldsException that
 * carries the JSON path and the problem; without rules the same text is accepted. The number tests
 * put a literal into the int field Wave of BattleSave, so they cover the path from the written
 * digits to the stored value.
 */
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Engine.Tests.Persistence;

/// <summary>Content is read strictly, records leniently; and a whole number is whole by its digits.</summary>
public sealed class JsonFieldsRulesTests
{
    /// <summary>
    /// Each row holds the text, the path of the offending value and a part of the problem. A near
    /// miss such as "Wav" gets a suggestion, while "Colour" gets the list of keys. That list shows
    /// "maxWaves" for the private field _maxWaves, which is the name it has in JSON.
    /// </summary>
    public static TheoryData<string, string, string> RefusedInContent => new()
    {
        { """{"Save":{"Wav":3}}""", "$.Save.Wav", "unknown key (did you mean \"Wave\"?)" },
        { """{"Save":{"Turrets":[{},{"Levle":2}]}}""", "$.Save.Turrets[1].Levle", "did you mean \"Level\"" },
        { """{"Look":{"Offset":{"x":1,"z":2}}}""", "$.Look.Offset.z", "the keys here are x, y" },
        { """{"Save":{"Colour":1}}""", "$.Save.Colour", "the keys here are Name, Wave, Speed, Won, Turrets, maxWaves" },
        { """{"Save":{"Name":null}}""", "$.Save.Name", "expected a string, found null" },
        { """{"Save":{"Turrets":null}}""", "$.Save.Turrets", "expected an array, found null" },
        { """{"Look":{"Lanes":null}}""", "$.Look.Lanes", "expected an array, found null" },
        { """{"Look":{"Weights":null}}""", "$.Look.Weights", "expected an object, found null" },
        { """{"Wave":null}""", "$.Wave", "expected an object, found null" },
        { """{"Wave":{"Child":{"Next":null}}}""", "$.Wave.Child.Next", "expected an object, found null" },
    };

    [Theory]
    [MemberData(nameof(RefusedInContent))]
    public void Content_refuses_unknown_keys_and_nulls_at_their_path_while_a_record_reads_them_leniently(string json, string path, string problem)
    {
        var error = Assert.Throws<JsonFieldsException>(() => JsonFields.FromJson<ContentSample>(json, JsonReadRules.Content));
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(problem, error.Problem);

        // A save record from another version of the game: the same text reads, the odd parts ignored or empty.
        Assert.NotNull(JsonFields.FromJson<ContentSample>(json));
    }

    [Fact]
    public void A_key_the_caller_reads_itself_is_allowed_at_the_top_level_only()
    {
        // The caller's own key is skipped, not read: BattleSave has no "action" field, yet Wave
        // beside it still arrives. One level down, inside Save, the same key is unknown again.
        JsonReadRules rules = JsonReadRules.Content.WithOwnKeys("action");

        Assert.Equal(4, JsonFields.FromJson<BattleSave>("""{"Wave":4,"action":{"kind":"Emp"}}""", rules).Wave);
        var nested = Assert.Throws<JsonFieldsException>(() => JsonFields.FromJson<ContentSample>("""{"Save":{"action":1}}""", rules));
        Assert.Equal("$.Save.action", nested.JsonPath);
    }

    /// <summary>
    /// The refused rows are ones that a double would get wrong: 1e-400 underflows to 0, and
    /// 0.99999999999999999999999999999 rounds to 1. In the other direction, 21474836470e-1 is
    /// accepted, because the exponent brings its digits back to 2147483647, the largest int.
    /// </summary>
    [Theory]
    [InlineData("3.0", 3L)]
    [InlineData("3e0", 3L)]
    [InlineData("30e-1", 3L)]
    [InlineData("0.3E1", 3L)]
    [InlineData("-0", 0L)]
    [InlineData("0e-400", 0L)]
    [InlineData("0.000", 0L)]
    [InlineData("2147483647", 2147483647L)]
    [InlineData("21474836470e-1", 2147483647L)]
    [InlineData("-2147483648", -2147483648L)]
    [InlineData("1e-400", null)]
    [InlineData("0.99999999999999999999999999999", null)]
    [InlineData("2147483647.0000000000000000000001", null)]
    [InlineData("-7.5", null)]
    public void Wholeness_is_decided_from_the_digits_not_a_rounded_double(string number, long? whole)
    {
        string json = $$"""{"Wave":{{number}}}""";
        // A null in the row means that the number must be refused as not whole.
        if (whole is long value)
        {
            Assert.Equal(value, JsonFields.FromJson<BattleSave>(json).Wave);
            return;
        }
        var error = Assert.Throws<JsonFieldsException>(() => JsonFields.FromJson<BattleSave>(json));
        Assert.Equal("$.Wave", error.JsonPath);
        Assert.StartsWith("expected a whole number (int), found ", error.Problem);
    }

    /// <summary>
    /// These numbers are whole but too large, which is a different problem from having a fraction.
    /// In -1e999999999999 even the exponent exceeds an int, so the number cannot be judged by
    /// writing out its digits.
    /// </summary>
    [Theory]
    [InlineData("2147483648")]
    [InlineData("1e400")]
    [InlineData("-1e999999999999")]
    [InlineData("100000000000000000000000000000000000000000000000000000000000000000000")]
    public void A_whole_number_beyond_the_type_is_out_of_range_and_quoted_short(string number)
    {
        var error = Assert.Throws<JsonFieldsException>(() => JsonFields.FromJson<BattleSave>($$"""{"Wave":{{number}}}"""));
        Assert.EndsWith("is out of range for int", error.Problem);
        // The last row's long literal cannot be quoted in full within 80 characters, so the
        // message has to shorten it. The second argument shows the problem text when the check
        // fails.
        Assert.True(error.Problem.Length < 80, error.Problem);
    }
}
