namespace Nodeguard.Engine.UI;

/// <summary>
/// Where a line may break besides at a space: between two characters when either is Chinese or
/// Japanese (an ideograph, kana, or their full-width punctuation), as those scripts are written without
/// spaces; never before closing punctuation (a comma, a full stop, a closing bracket or quote), and never
/// after opening punctuation. Quotes, dashes and ellipses are shared with Latin text, so they do not open
/// a break themselves: a doubled ellipsis or dash stays whole, and Latin words keep breaking at spaces only.
/// </summary>
public static class LineBreakRules
{
    /// <summary>True when a line may end after <paramref name="before"/> and the next begin with <paramref name="after"/> (code points, neither a space).</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (!IsWide(before) && !IsWide(after)) return false;
        return !CannotStartLine(after) && !CannotEndLine(before);
    }

    /// <summary>Closing punctuation, marks that lean on what comes before them, and small kana.</summary>
    public static bool CannotStartLine(int c) => c switch
    {
        '!' or ')' or ',' or '.' or ':' or ';' or '?' or ']' or '}' or '%' => true,
        0x00B0 or 0x2019 or 0x201D or 0x2025 or 0x2026 or 0x2030 or 0x2032 or 0x2033 or 0x2103 => true, // ° ’ ” ‥ … ‰ ′ ″ ℃
        0x3001 or 0x3002 or 0x3005 or 0x3009 or 0x300B or 0x300D or 0x300F or 0x3011 or 0x3015 or 0x3017 or 0x3019 or 0x301B
            or 0x301E or 0x301F or 0x303B => true, // 、 。 々 〉 》 」 』 】 〕 〗 〙 〛 〞 〟 〻
        0x3041 or 0x3043 or 0x3045 or 0x3047 or 0x3049 or 0x3063 or 0x3083 or 0x3085 or 0x3087 or 0x308E or 0x3095 or 0x3096 => true, // small hiragana
        0x309B or 0x309C or 0x309D or 0x309E or 0x30A0 or 0x30FB or 0x30FC or 0x30FD or 0x30FE => true, // sound marks, ゠ ・ ー ヽ ヾ
        0x30A1 or 0x30A3 or 0x30A5 or 0x30A7 or 0x30A9 or 0x30C3 or 0x30E3 or 0x30E5 or 0x30E7 or 0x30EE or 0x30F5 or 0x30F6 => true, // small katakana
        >= 0x31F0 and <= 0x31FF => true, // small katakana for Ainu
        0xFF01 or 0xFF05 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F or 0xFF3D or 0xFF5D or 0xFF60
            or 0xFF61 or 0xFF63 or 0xFF64 or 0xFF65 => true, // ！ ％ ） ， ． ： ； ？ ］ ｝ ｠ ｡ ｣ ､ ･
        _ => false,
    };

    /// <summary>Opening brackets and quotes, and signs that belong to the number after them.</summary>
    public static bool CannotEndLine(int c) => c switch
    {
        '(' or '[' or '{' => true,
        0x2018 or 0x201C => true, // ‘ “
        0x3008 or 0x300A or 0x300C or 0x300E or 0x3010 or 0x3014 or 0x3016 or 0x3018 or 0x301A or 0x301D => true, // 〈 《 「 『 【 〔 〖 〘 〚 〝
        0xFF04 or 0xFF08 or 0xFF3B or 0xFF5B or 0xFF5F or 0xFF62 or 0xFFE1 or 0xFFE5 => true, // ＄ （ ［ ｛ ｟ ｢ ￡ ￥
        _ => false,
    };

    /// <summary>Characters of the scripts written without spaces, with their own punctuation.</summary>
    private static bool IsWide(int c) => c switch
    {
        >= 0x2E80 and <= 0x2FDF => true, // radicals
        >= 0x3000 and <= 0x303F => true, // CJK symbols and punctuation
        >= 0x3040 and <= 0x30FF => true, // hiragana, katakana
        >= 0x3100 and <= 0x312F => true, // bopomofo
        >= 0x31F0 and <= 0x31FF => true,
        >= 0x3200 and <= 0x4DBF => true, // enclosed letters, compatibility, extension A
        >= 0x4E00 and <= 0x9FFF => true, // unified ideographs
        >= 0xF900 and <= 0xFAFF => true, // compatibility ideographs
        >= 0xFE30 and <= 0xFE4F => true, // compatibility forms
        >= 0xFF00 and <= 0xFFEF => true, // full-width forms
        >= 0x20000 and <= 0x3FFFF => true, // supplementary ideographs
        _ => false,
    };
}
