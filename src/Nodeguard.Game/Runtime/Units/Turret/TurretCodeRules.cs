using Nodeguard.Engine.Assets;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>
/// What keeps turret codes readable back: race code + "-" + rank code + "-" + version digit splits
/// again only when no part is empty or holds the separator, and no two races or ranks share a part.
/// </summary>
internal static class TurretCodeRules
{
    public const char Separator = '-';

    public static void CheckCodeParts(ContentCheck check, string field, IReadOnlyList<string> codes)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < codes.Count; i++)
        {
            string code = codes[i];
            string at = $"{field}[{i}].code";
            if (!check.Require(code.Length > 0, at, "is empty")) continue;
            check.Require(code.IndexOf(Separator) < 0 && code.Trim().Length == code.Length, at, $"\"{code}\" must not hold '{Separator}' or surrounding blanks");
            check.Require(seen.Add(code), at, $"\"{code}\" is used twice");
        }
    }
}
