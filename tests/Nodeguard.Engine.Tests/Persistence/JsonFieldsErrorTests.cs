/*
 * Checks that bad input to JsonFields surfaces as a JsonFieldsException, be it broken syntax, a
 * wrong value type, a number out of range, a repeated key or a field type that cannot be handled.
 * Its JsonPath says where, with $ for the root, and its message starts with that path. The tables
 * pin exact paths for BattleSave and Palette, while the truncation and damage tests only demand
 * that no other type of exception escapes.
 */
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;
using Nodeguard.Engine.Randomness;

namespace Nodeguard.Engine.Tests.Persistence;

public sealed class JsonFieldsErrorTests
{
    [Theory]
    [InlineData("", "$")]
    [InlineData("   ", "$")]
    [InlineData("not json", "$")]
    [InlineData("{", "$")]
    [InlineData("""{"Wave":""", "$.Wave")]
    [InlineData("""{"Wave":3} trailing""", "$")]
    [InlineData("""{"Turrets":[{"NodeIndex":{"x":1,}}]}""", "$.Turrets[0].NodeIndex")]
    [InlineData("""{"Turrets":[{},{"Level":tru}]}""", "$.Turrets[1].Level")]
    [InlineData("null", "$")]
    [InlineData("[1,2]", "$")]
    [InlineData("""{"Wave":"3"}""", "$.Wave")]
    [InlineData("""{"Wave":1e20}""", "$.Wave")]
    [InlineData("""{"Wave":2147483648}""", "$.Wave")]
    [InlineData("""{"Wave":1.5}""", "$.Wave")]
    [InlineData("""{"Wave":1e-30}""", "$.Wave")]
    [InlineData("""{"Wave":1,"Wave":2}""", "$.Wave")]
    [InlineData("""{"Won":1}""", "$.Won")]
    [InlineData("""{"Speed":1e40}""", "$.Speed")]
    [InlineData("""{"Speed":"fast"}""", "$.Speed")]
    [InlineData("""{"Name":42}""", "$.Name")]
    [InlineData("""{"Name":"\ud800"}""", "$.Name")]
    [InlineData("""{"\udc00":1}""", "$")]
    [InlineData("""{"Turrets":{}}""", "$.Turrets")]
    [InlineData("""{"Turrets":[null]}""", "$.Turrets[0]")]
    [InlineData("""{"Turrets":[{},{},{"NodeIndex":{"x":true}}]}""", "$.Turrets[2].NodeIndex.x")]
    [InlineData("""{"Turrets":[{"NodeIndex":[1,2]}]}""", "$.Turrets[0].NodeIndex")]
    [InlineData("""{"Turrets":[{"Kind":"cannon"}]}""", "$.Turrets[0].Kind")]
    [InlineData("""{"Turrets":[{"Kind":7}]}""", "$.Turrets[0].Kind")]
    [InlineData("""{"Turrets":[{"Kind":-1e30}]}""", "$.Turrets[0].Kind")]
    [InlineData("""{"Turrets":[{"Kind":{}}]}""", "$.Turrets[0].Kind")]
    public void Bad_battle_save_text_names_the_path(string json, string expectedPath)
    {
        var error = Assert.Throws<JsonFieldsException>(() => JsonFields.FromJson<BattleSave>(json));
        Assert.Equal(expectedPath, error.JsonPath);
        Assert.StartsWith(expectedPath + ": ", error.Message);
    }

    /// <summary>
    /// A key that is no plain identifier appears quoted in brackets, as in $.Weights['odd key'].
    /// 1e19 is above long.MaxValue, about 9.22e18. Flags are refused as a comma-separated list of
    /// names, although Enum.Parse would take one.
    /// </summary>
    [Theory]
    [InlineData("""{"Tint":"#GG0000"}""", "$.Tint")]
    [InlineData("""{"Tint":"red"}""", "$.Tint")]
    [InlineData("""{"Tint":{"a":"1"}}""", "$.Tint.a")]
    [InlineData("""{"Offset":{"y":null}}""", "$.Offset.y")]
    [InlineData("""{"Weights":{"ok":1,"a":"x"}}""", "$.Weights.a")]
    [InlineData("""{"Weights":{"odd key":"x"}}""", "$.Weights['odd key']")]
    [InlineData("""{"Weights":{"k":1,"k":2}}""", "$.Weights.k")]
    [InlineData("""{"Weights":{"\ud800":1}}""", "$.Weights")]
    [InlineData("""{"Tint":{"\ud800":1}}""", "$.Tint")]
    [InlineData("""{"Lanes":[1,"2"]}""", "$.Lanes[1]")]
    [InlineData("""{"Ticks":1e19}""", "$.Ticks")]
    [InlineData("""{"Perks":"Pierce, Splash"}""", "$.Perks")]
    [InlineData("""{"label":[]}""", "$.label")]
    public void Bad_values_for_engine_types_and_collections_name_the_path(string json, string expectedPath)
    {
        var error = Assert.Throws<JsonFieldsException>(() => JsonFields.FromJson<Palette>(json));
        Assert.Equal(expectedPath, error.JsonPath);
    }

    [Fact]
    public void Types_that_cannot_be_read_are_reported_with_the_path()
    {
        // An empty object is enough to fail, so the DateTime field is found from the type and not
        // from a value in the text.
        var unsupported = Assert.Throws<JsonFieldsException>(() => JsonFields.FromJson<HoldsUnsupported>("{}"));
        Assert.Contains("DateTime", unsupported.Problem);

        // Item starts as null, so reading an object into it means creating an instance, and
        // NoDefaultConstructor cannot be created without an argument.
        var noConstructor = Assert.Throws<JsonFieldsException>(() => JsonFields.FromJson<HoldsNoDefault>("""{"Item":{"Value":1}}"""));
        Assert.Equal("$.Item", noConstructor.JsonPath);
    }

    [Fact]
    public void Deep_nesting_is_refused_as_a_fields_error()
    {
        // Even 500 arrays inside one another must end in the same exception type, so a caller
        // needs just one catch.
        string deep = new string('[', 500) + new string(']', 500);
        Assert.Throws<JsonFieldsException>(() => JsonFields.FromJson<BattleSave>(deep));
    }

    [Fact]
    public void Every_truncation_of_a_valid_text_fails_only_with_a_fields_error()
    {
        // The accented letter and the escaped quotes make some cuts fall inside a string or
        // between a backslash and its quote. The text ends with the brace that closes the root, so
        // no shorter prefix can be valid.
        string text = JsonFields.ToJson(new BattleSave
        {
            Name = "é \"q\"",
            Turrets = { new Slot { NodeIndex = new Vector2Int(1, 2), Level = 3 } },
        });

        for (int length = 0; length < text.Length; length++)
        {
            string cut = text[..length];
            Assert.Throws<JsonFieldsException>(() => JsonFields.FromJson<BattleSave>(cut));
        }
    }

    [Fact]
    public void Damaged_texts_either_read_or_fail_with_a_fields_error()
    {
        string text = JsonFields.ToJson(new Palette { Weights = { ["w"] = 0.5 }, Lanes = [1, 2] });
        // These characters carry meaning in JSON structure, numbers, escapes or literals, so a hit
        // can turn one token into another instead of merely adding noise.
        const string alphabet = "{}[]\":,0-.e1x\\u ntr";
        // A fixed seed makes the rounds repeatable, and the assertion message includes the damaged
        // text.
        var random = new GameRandom(20240601);

        for (int round = 0; round < 2000; round++)
        {
            char[] damaged = text.ToCharArray();
            // Range leaves out its upper bound, as the indexing below relies on, so each round
            // makes one to three hits, which may fall on the same place.
            for (int hits = random.Range(1, 4); hits > 0; hits--)
                damaged[random.Range(0, damaged.Length)] = alphabet[random.Range(0, alphabet.Length)];
            string attempt = new(damaged);

            // Some damage leaves valid text, such as one digit replaced by another, so the absence
            // of an exception is accepted as well.
            Exception? error = Record.Exception(() => JsonFields.FromJson<Palette>(attempt));
            Assert.True(error is null or JsonFieldsException, $"{error?.GetType().Name} for {attempt}: {error?.Message}");
        }
    }
}
