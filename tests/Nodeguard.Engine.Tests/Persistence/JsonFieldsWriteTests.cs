/*
 * Pins the exact text ToJson produces, character for character: key names, field order, number
 * format, escaping and layout. A change in any of these alters the saved format and fails here.
 * The last tests cover objects that cannot be written, where a cycle, an unsupported field type or
 * two fields with one key must raise a JsonFieldsException.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Engine.Tests.Persistence;

public sealed class JsonFieldsWriteTests
{
    [Fact]
    public void Writes_fields_in_declaration_order_compactly_with_nested_struct_list_enum_and_escaped_text()
    {
        var save = new BattleSave
        {
            Name = "Tom \"the\" Tower\\ é 日本",
            Wave = 3,
            Speed = 1.5f,
            Won = true,
            Turrets = { new Slot { NodeIndex = new Vector2Int(2, 5), Kind = TurretKind.Cannon, Level = 1 } },
            MaxWaves = 40,
        };

        // Quotes and backslashes are escaped, while letters outside ASCII stay readable. Enums go
        // out as numbers, Cannon as 2, so reordering the members of TurretKind would change the
        // meaning of text already saved.
        Assert.Equal(
            """{"Name":"Tom \"the\" Tower\\ é 日本","Wave":3,"Speed":1.5,"Won":true,"Turrets":[{"NodeIndex":{"x":2,"y":5},"Kind":2,"Level":1}],"maxWaves":40}""",
            JsonFields.ToJson(save));
    }

    [Fact]
    public void Writes_engine_value_types_dictionaries_arrays_and_renamed_keys()
    {
        // zeta is added before alpha, so the output shows the sorting at work. Pierce | Splash is
        // 1 | 2 and is written as 3.
        var palette = new Palette
        {
            Tint = new Color(1f, 0.5f, 0.25f, 1f),
            Offset = new Vector2(0.1f, -2f),
            Position = new Vector3(1f, 2f, 3.5f),
            Weights = { ["zeta"] = 0.1, ["alpha"] = 2 },
            Ticks = long.MaxValue,
            Lanes = [3, 1],
            Perks = Perks.Pierce | Perks.Splash,
            Caption = null!,
        };

        // Dictionary keys sorted; readonly field left out; null string written as "".
        Assert.Equal(
            """{"Tint":{"r":1,"g":0.5,"b":0.25,"a":1},"Offset":{"x":0.1,"y":-2},"Position":{"x":1,"y":2,"z":3.5},"Weights":{"alpha":2,"zeta":0.1},"Ticks":9223372036854775807,"Lanes":[3,1],"Perks":3,"label":""}""",
            JsonFields.ToJson(palette));
    }

    /// <summary>
    /// Shortest means the fewest digits that still read back as the same float, so 0.1f gives 0.1
    /// and not 0.100000001. Values without a JSON number form are expected in quotes.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "1.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(3f, "3")]
    [InlineData(-0.000123f, "-0.000123")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Writes_floats_in_shortest_round_trip_form(float value, string expected)
    {
        // With two dollar signs only the doubled braces mark a value to insert; the single ones
        // are part of the text.
        Assert.Equal($$"""{"x":{{expected}},"y":0}""", JsonFields.ToJson(new Vector2(value, 0f)));
    }

    [Fact]
    public void Writes_base_class_fields_first_and_a_null_nested_class_as_null()
    {
        var wave = new BossWave { Child = new Inner { Value = 8, Next = null } };
        Assert.Equal("""{"BaseField":1,"BossField":2,"Child":{"Value":8,"Next":null}}""", JsonFields.ToJson(wave));
    }

    [Fact]
    public void Pretty_output_is_indented_with_two_spaces_and_newlines()
    {
        string text = JsonFields.ToJson(new Slot { NodeIndex = new Vector2Int(2, 5) }, pretty: true);
        // The expected text has bare \n, so the writer must not use the platform's line ending,
        // which is \r\n on Windows.
        Assert.Equal("{\n  \"NodeIndex\": {\n    \"x\": 2,\n    \"y\": 5\n  },\n  \"Kind\": 0,\n  \"Level\": 0\n}", text);
    }

    [Fact]
    public void A_reference_cycle_fails_with_a_path_instead_of_overflowing_the_stack()
    {
        var loop = new Inner();
        loop.Next = loop;
        var error = Assert.Throws<JsonFieldsException>(() => JsonFields.ToJson(loop));
        // The object is its own Next, so each level adds another .Next to the path until the
        // writer gives up. Only the start is compared, which leaves open how deep it goes.
        Assert.StartsWith("$.Next.Next.Next", error.JsonPath);
        Assert.Contains("cycle", error.Problem);
    }

    [Fact]
    public void Unsupported_field_types_and_clashing_keys_are_reported_not_written_as_empty_objects()
    {
        var unsupported = Assert.Throws<JsonFieldsException>(() => JsonFields.ToJson(new HoldsUnsupported()));
        Assert.Contains("DateTime", unsupported.Message);

        // Both speed and _speed map to the key speed, and a reader could not tell which field a
        // value belongs to.
        var clash = Assert.Throws<JsonFieldsException>(() => JsonFields.ToJson(new Clash()));
        Assert.Contains("\"speed\"", clash.Message);
    }
}
