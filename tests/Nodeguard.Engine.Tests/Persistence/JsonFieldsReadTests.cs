/*
 * Covers the reading half of JsonFields: FromJson builds a new object, and Overwrite lays a text
 * over an existing one. The round-trip tests write with ToJson first and compare what comes back.
 * The others settle what missing keys, unknown keys, nulls and failures do to the target: nested
 * structs and classes are filled in place, a list is replaced whole, and a failed read changes
 * nothing.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Engine.Tests.Persistence;

public sealed class JsonFieldsReadTests
{
    [Fact]
    public void A_written_object_reads_back_field_for_field()
    {
        var save = new BattleSave
        {
            Name = "Ünïcødé \"quoted\" \n line 😀",
            Wave = -12,
            Speed = 0.1f,
            Won = true,
            Turrets =
            {
                new Slot { NodeIndex = new Vector2Int(-3, 7), Kind = TurretKind.Frost, Level = 4 },
                new Slot { NodeIndex = new Vector2Int(0, 1), Kind = TurretKind.Cannon, Level = 2 },
            },
            MaxWaves = 55,
        };

        BattleSave back = JsonFields.FromJson<BattleSave>(JsonFields.ToJson(save));

        Assert.Equal(save.Name, back.Name);
        Assert.Equal(save.Wave, back.Wave);
        Assert.Equal(save.Speed, back.Speed);
        Assert.True(back.Won);
        // The lists are compared element by element, and Slot, being a struct, by the values of
        // its fields.
        Assert.Equal(save.Turrets, back.Turrets);
        Assert.Equal(55, back.MaxWaves);
        Assert.Equal(7, back.Scratch); // not serialised, so the constructor's value
    }

    /// <summary>
    /// These sit at the edges of the type. Epsilon is the smallest positive float, and 16777217 is
    /// one more than 2^24, which a float cannot hold, so it is already 16777216 here. JSON has no
    /// numbers for NaN and infinity, which therefore travel as strings.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-0f)]
    [InlineData(16777217f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Floats_round_trip_to_the_same_bits(float value)
    {
        Vector2 back = JsonFields.FromJson<Vector2>(JsonFields.ToJson(new Vector2(value, 1f / 3f)));
        // Zero and minus zero are equal as floats, so only comparing the bits reveals a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.X));
        Assert.Equal(1f / 3f, back.Y);
    }

    [Fact]
    public void Engine_value_types_dictionaries_arrays_and_longs_round_trip()
    {
        // The extremes expose a detour through a narrower type. As floats, 1e-300 would become 0,
        // double.MaxValue would become infinity and int.MaxValue would round to 2147483648.
        var palette = new Palette
        {
            Tint = new Color(0.2f, 0.4f, 0.6f, 0.8f),
            Offset = new Vector2(1.25f, -7f),
            Position = new Vector3(0.1f, 0.2f, 0.3f),
            Weights = { ["a b"] = 1e-300, ["c"] = double.MaxValue },
            Ticks = long.MinValue,
            Lanes = [5, -5, int.MaxValue],
            Perks = Perks.Splash,
            Caption = "here",
        };

        // Writing with pretty: true also proves that the reader accepts line breaks and
        // indentation.
        Palette back = JsonFields.FromJson<Palette>(JsonFields.ToJson(palette, pretty: true));

        Assert.Equal(palette.Tint, back.Tint);
        Assert.Equal(palette.Offset, back.Offset);
        Assert.Equal(palette.Position, back.Position);
        Assert.Equal(palette.Weights, back.Weights);
        Assert.Equal(long.MinValue, back.Ticks);
        Assert.Equal(palette.Lanes, back.Lanes);
        Assert.Equal(Perks.Splash, back.Perks);
        Assert.Equal("here", back.Caption);
    }

    [Fact]
    public void Overwrite_keeps_fields_the_text_lacks_and_ignores_unknown_keys()
    {
        // The values differ from the type's defaults, so a field that was reset instead of kept
        // would show.
        var save = new BattleSave { Name = "kept", Wave = 4, Speed = 2f, MaxWaves = 12 };
        save.Turrets.Add(new Slot { Level = 9 });

        // Unknown holds an object with an array inside, and the reader has to step over all of it
        // to reach Turrets.
        JsonFields.Overwrite("""{"Wave":5,"Unknown":{"deep":[1,2,3]},"Turrets":[{"Level":3}]}""", save);

        Assert.Equal("kept", save.Name);
        Assert.Equal(5, save.Wave);
        Assert.Equal(2f, save.Speed);
        Assert.Equal(12, save.MaxWaves);
        // A list is replaced as a whole, its new elements starting from defaults.
        Assert.Equal([new Slot { Level = 3 }], save.Turrets);
    }

    [Fact]
    public void Nested_objects_are_filled_in_place_so_their_missing_keys_keep_values_too()
    {
        var palette = new Palette { Tint = new Color(0.1f, 0.2f, 0.3f, 0.4f), Position = new Vector3(1f, 2f, 3f) };
        var wave = new BossWave { Child = new Inner { Value = 3, Next = new Inner { Value = 4 } } };

        // The text gives only g, so r, b and a must keep 0.1, 0.3 and 0.4; a colour rebuilt from
        // defaults would lose them.
        JsonFields.Overwrite("""{"Tint":{"g":1},"Position":{"z":9}}""", palette);
        // This passes through two existing objects: Child keeps its Value of 3, while the Value of
        // Child.Next goes from 4 to 40.
        JsonFields.Overwrite("""{"Child":{"Next":{"Value":40}}}""", wave);

        Assert.Equal(new Color(0.1f, 1f, 0.3f, 0.4f), palette.Tint);
        Assert.Equal(new Vector3(1f, 2f, 9f), palette.Position);
        Assert.Equal(3, wave.Child!.Value);
        Assert.Equal(40, wave.Child.Next!.Value);
    }

    [Fact]
    public void Nulls_give_empty_collections_empty_strings_and_null_classes()
    {
        // The collections, Caption and Child start with contents, so an empty or null result shows
        // that null was applied and not skipped like a missing key. Name starts empty and would
        // turn into null if the value were stored as it stands.
        var palette = new Palette { Lanes = [1], Weights = { ["a"] = 1 } };
        var save = new BattleSave { Turrets = { new Slot() } };
        var wave = new BossWave();

        JsonFields.Overwrite("""{"Lanes":null,"Weights":null,"label":null}""", palette);
        JsonFields.Overwrite("""{"Turrets":null,"Name":null}""", save);
        JsonFields.Overwrite("""{"Child":null}""", wave);

        Assert.Empty(palette.Lanes);
        Assert.Empty(palette.Weights);
        Assert.Equal("", palette.Caption);
        Assert.Empty(save.Turrets);
        Assert.Equal("", save.Name);
        Assert.Null(wave.Child);
    }

    [Fact]
    public void A_null_nested_class_is_created_when_the_text_has_an_object_for_it()
    {
        // The constructor supplies Child but leaves its Next null, so two further levels have to
        // be created. The text gives the first of them no Value, so it shows the initial 5, and
        // the second gets 1.
        var wave = JsonFields.FromJson<BossWave>("""{"Child":{"Next":{"Next":{"Value":1}}}}""");
        Assert.Equal(5, wave.Child!.Next!.Value);
        Assert.Equal(1, wave.Child.Next.Next!.Value);
        Assert.Null(wave.Child.Next.Next.Next);
    }

    /// <summary>
    /// Numbers go by the member's value, so 2 is Cannon. 2.0 is accepted because it is whole, even
    /// though it is written with a fraction part.
    /// </summary>
    [Theory]
    [InlineData("""{"Kind":"Frost"}""", TurretKind.Frost)]
    [InlineData("""{"Kind":2}""", TurretKind.Cannon)]
    [InlineData("""{"Kind":2.0}""", TurretKind.Cannon)]
    public void Enums_read_from_their_number_or_exact_name(string json, TurretKind expected)
    {
        Assert.Equal(expected, JsonFields.FromJson<Slot>(json).Kind);
    }

    /// <summary>
    /// The hex pairs are red, green, blue and an optional alpha, each divided by 255: 80 is 128,
    /// giving 128/255. With six digits alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("""{"Tint":"#FF8000"}""", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("""{"Tint":"#00000080"}""", 0f, 0f, 0f, 128 / 255f)]
    [InlineData("""{"Tint":{"r":0.5,"g":0,"b":0,"a":0.25}}""", 0.5f, 0f, 0f, 0.25f)]
    public void Colours_read_from_an_object_or_a_hex_string(string json, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), JsonFields.FromJson<Palette>(json).Tint);
    }

    [Fact]
    public void Vector2Int_is_read_from_lower_case_keys_as_a_top_level_struct()
    {
        // Here y comes before x, so the values must be matched by key and not by position.
        Assert.Equal(new Vector2Int(2, 5), JsonFields.FromJson<Vector2Int>("""{"y":5,"x":2}"""));
    }

    [Fact]
    public void A_failed_read_leaves_the_target_untouched()
    {
        var save = new BattleSave { Wave = 4, Name = "before" };
        save.Turrets.Add(new Slot { Level = 1 });

        // The faulty value comes last, after Wave, Name and the first turret were already
        // readable. The target may therefore change only once the whole text has been read without
        // error.
        Assert.Throws<JsonFieldsException>(() =>
            JsonFields.Overwrite("""{"Wave":9,"Name":"after","Turrets":[{"Level":2},{"Level":"two"}]}""", save));

        Assert.Equal(4, save.Wave);
        Assert.Equal("before", save.Name);
        Assert.Equal([new Slot { Level = 1 }], save.Turrets);
    }
}
