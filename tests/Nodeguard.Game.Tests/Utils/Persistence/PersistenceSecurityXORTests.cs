/*
 * Checks that PersistenceSecurityXOR combines each UTF-16 unit with the low 16 bits of its key,
 * which makes encrypting and decrypting the same operation. One theory runs every text with every
 * key, and the other pins exact outputs.
 */
using Nodeguard.Game.Utils.Persistence;

namespace Nodeguard.Game.Tests.Utils.Persistence;

public class PersistenceSecurityXORTests
{
    public static TheoryData<string, int> RoundTripCases()
    {
        // The last text ends in a lone surrogate, which a detour through UTF-8 would not preserve.
        string[] texts = { "", "a", "{\"wave\":12,\"lives\":3}", "line\r\nbreak\0nul", "ünïcödé 😀 例え", "\uFFFF\uD800" };
        int[] keys = { 0, 1, 129, 0xFFFF, 0x12345, -1, int.MaxValue, int.MinValue };
        var data = new TheoryData<string, int>();
        foreach (string text in texts)
        {
            foreach (int key in keys) data.Add(text, key);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void DecryptUndoesEncrypt(string text, int key)
    {
        var security = new PersistenceSecurityXOR(key);

        string encrypted = security.Encrypt(text);

        Assert.Equal(text.Length, encrypted.Length);
        Assert.Equal(text, security.Decrypt(encrypted));
        Assert.Equal(text, security.Encrypt(encrypted));
    }

    /// <summary>
    /// Worked through for key 1: 'A' is 0x41 and becomes 0x40, '@', while 'B' is 0x42 and becomes
    /// 0x43, 'C'. Key 0x20 flips the case bit of ASCII letters.
    /// </summary>
    [Theory]
    [InlineData(1, "AB", "@C")]
    [InlineData(0x20, "Ab", "aB")]
    [InlineData(0x10001, "AB", "@C")]   // only the low 16 bits count
    [InlineData(0x10000, "AB", "AB")]
    [InlineData(0, "AB", "AB")]
    public void CombinesEachUnitWithTheLow16BitsOfTheKey(int key, string text, string expected)
    {
        Assert.Equal(expected, new PersistenceSecurityXOR(key).Encrypt(text));
    }

    [Fact]
    public void DefaultKeyChangesNothing()
    {
        Assert.Equal("unchanged", new PersistenceSecurityXOR().Encrypt("unchanged"));
    }
}
