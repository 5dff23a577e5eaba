using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Tests.Utils.Helper;

public class FormUtilityTests
{
    /// <summary>
    /// Accepted lengths are 3 to 25 after trimming. "  ab  " has six characters but trims to two
    /// and fails, while the inner space of "a b" counts. Null gives false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("ab", false)]
    [InlineData("abc", true)]
    [InlineData("a b", true)]
    [InlineData("  ab  ", false)]
    [InlineData("\tabc\n", true)]
    [InlineData("abcdefghijklmnopqrstuvwxy", true)]   // 25
    [InlineData("abcdefghijklmnopqrstuvwxyz", false)] // 26
    public void DisplayNameLengthIsCountedAfterTrimming(string? name, bool expected)
    {
        Assert.Equal(expected, FormUtility.IsValidDisplayName(name));
    }

    [Theory]
    [InlineData("<b>Ada</b>", true)]               // markup is a name like others, drawn as plain text
    [InlineData("Игрок 玩家 Ω", true)]
    [InlineData("Ali\u200D\U0001F680", true)]       // a joiner inside an emoji sequence
    [InlineData("می\u200Cخواهم", true)]            // the non-joiner some scripts need
    [InlineData("Bob\nSmith", false)]             // pasted text of two lines
    [InlineData("Bob\u2028Smith", false)]
    [InlineData("Bob\u0007", false)]              // a control character
    [InlineData("Ada\tLovelace", false)]
    [InlineData("\u202Eevil", false)]             // a right-to-left override that reverses what follows
    [InlineData("Bob\u200F", false)]              // a right-to-left mark
    [InlineData("\u200B\u200B\u200B", false)]     // three invisible spaces
    [InlineData("Ada\U000E0041", false)]          // a tag character hides text
    public void DisplayNamesOfAnyScriptPassWhileLineBreaksControlsAndHiddenMarksDoNot(string name, bool expected)
    {
        Assert.Equal(expected, FormUtility.IsValidDisplayName(name));
    }

    [Fact]
    public void HalfASurrogatePairIsNoCharacter()
    {
        // Built here: test data in attributes does not carry a lone surrogate through.
        string name = "Ada" + (char)0xD800;
        Assert.False(FormUtility.IsValidDisplayName(name));
        Assert.False(FormUtility.IsValidPassword("secret" + (char)0xDC00));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void UsernameRangeIsInclusive(int length, bool expected)
    {
        Assert.Equal(expected, FormUtility.IsValidUsername(new string('u', length)));
    }

    /// <summary>
    /// The minimum of 6 applies to the trimmed text: "  12345  " is nine characters long but counts
    /// as five.
    /// </summary>
    [Theory]
    [InlineData("12345", false)]
    [InlineData("123456", true)]
    [InlineData("  123456  ", true)]
    [InlineData("  12345  ", false)]
    public void PasswordLengthIgnoresSurroundingSpaces(string password, bool expected)
    {
        Assert.Equal(expected, FormUtility.IsValidPassword(password));
    }

    [Theory]
    [InlineData("pass word!", true)]
    [InlineData("пароль-密码", true)]
    [InlineData("secret123\n", false)]            // a copied line break would become part of it
    [InlineData("secret\r\n123", false)]
    [InlineData("secret\t123", false)]
    public void PasswordsAreOneLine(string password, bool expected)
    {
        Assert.Equal(expected, FormUtility.IsValidPassword(password));
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(101, false)]
    public void PasswordUpperBound(int length, bool expected)
    {
        Assert.Equal(expected, FormUtility.IsValidPassword(new string('p', length)));
    }

    [Fact]
    public void LengthCountsUtf16Units()
    {
        // One emoji is two UTF-16 units.
        Assert.True(FormUtility.IsLengthInRange("\U0001F600", 2, 2));
        // Both bounds are inclusive, so a range of 2 to 2 accepts the emoji and 1 to 1 refuses it,
        // although a reader sees one character.
        Assert.False(FormUtility.IsLengthInRange("\U0001F600", 1, 1));
    }

    /// <summary>
    /// Letters outside ASCII are allowed on both sides of the at sign, and a domain may have more
    /// than one dot.
    /// </summary>
    [Theory]
    [InlineData("a@b.c")]
    [InlineData("First.Last+tag@Example.COM")]
    [InlineData("user@sub.domain.org")]
    [InlineData("user@bücher.de")]
    [InlineData("пользователь@почта.рф")]
    [InlineData("user@例え.テスト")]
    public void AcceptsAddresses(string email)
    {
        Assert.True(FormUtility.IsValidEmail(email));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("a@b")]           // no dot after the at sign
    [InlineData("a.b@c")]         // the dot is before the at sign
    [InlineData("a b@c.d")]       // space
    [InlineData("a@b c.d")]       // space in the domain
    [InlineData("a@b@c.d")]       // second at sign
    [InlineData("@b.c")]          // empty local part
    [InlineData("a@.c")]          // empty label before the dot
    [InlineData("a@b.")]          // nothing after the dot
    [InlineData("a@b.c\n")]       // a trailing newline must not slip past the end anchor
    [InlineData("a@b.c\r\n")]
    [InlineData("a@b.c\nx@y.z")]
    [InlineData("\na@b.c")]
    [InlineData("a\u200F@b.c")]   // a right-to-left mark
    [InlineData("\u202Ea@b.c")]
    [InlineData("a\u0001@b.c")]   // a control character
    [InlineData("a\u200B@b.c")]
    public void RefusesAddresses(string? email)
    {
        Assert.False(FormUtility.IsValidEmail(email));
    }

    [Fact]
    public void RefusesDomainThatCannotBeMapped()
    {
        // A label longer than 63 characters has no valid ASCII form.
        string email = "a@" + new string('ü', 70) + ".de";
        Assert.False(FormUtility.IsValidEmail(email));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(1000)]
    public void RandomUserNameUsesOnlyTheAlphabet(int size)
    {
        string name = FormUtility.RandomUserName(size);

        // For size 0 the check below passes on an empty string without testing anything, so this
        // length check carries that row.
        Assert.Equal(size, name.Length);
        Assert.All(name, c => Assert.Contains(c, FormUtility.USERNAME_ALPHABET));
    }

    [Fact]
    public void RandomUserNameReachesTheWholeAlphabet()
    {
        // b mod 62 over 1..255 hits every position; 20000 draws miss one with negligible odds.
        var seen = new HashSet<char>(FormUtility.RandomUserName(20000));
        Assert.Equal(62, seen.Count);
    }

    [Fact]
    public void RandomUserNameRefusesNegativeSize()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => FormUtility.RandomUserName(-1));
    }

    [Fact]
    public void AlphabetIsTheSixtyTwoDistinctCharacters()
    {
        Assert.Equal(62, FormUtility.USERNAME_ALPHABET.Length);
        // A repeated character would keep the length at 62 but lower this count, and the test
        // above could then not reach 62 either.
        Assert.Equal(62, FormUtility.USERNAME_ALPHABET.Distinct().Count());
    }

    /// <summary>
    /// The local part keeps its first two characters, and the first domain label its last two; the
    /// rest become one star each. "johndoe" gives jo and five stars, "mail" gives two stars and il.
    /// Later labels stay readable, parts of up to two characters are unchanged, and text without an
    /// at sign is returned as is.
    /// </summary>
    [Theory]
    [InlineData("johndoe@example.com", "jo*****@*****le.com")]
    [InlineData("ab@cd.com", "ab@cd.com")]
    [InlineData("a@b.com", "a@b.com")]
    [InlineData("abc@mail.co.uk", "ab*@**il.co.uk")]
    [InlineData("john.doe+x@my-mail.example.com", "jo********@*****il.example.com")]
    [InlineData("no-at-sign", "no-at-sign")]
    public void ObfuscatedEmailMasksTheMiddle(string email, string expected)
    {
        Assert.Equal(expected, FormUtility.ObfuscatedEmail(email));
    }

    /// <summary>
    /// The flag selects the case of the hex letters, and the string comparison is case-sensitive,
    /// so the wrong case fails.
    /// </summary>
    [Theory]
    [InlineData("", false, "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("", true, "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("The quick brown fox jumps over the lazy dog", true, "9e107d9d372bb6826bd81d3542a419d6")]
    [InlineData("é", true, "66ddcd97cfdeabb2f6fb8a999b4bc76f")] // UTF-8 bytes C3 A9, not Latin-1
    public void Md5OfUtf8Bytes(string input, bool lowercase, string expected)
    {
        Assert.Equal(expected, FormUtility.Md5(input, lowercase));
    }
}
