/*
 * Gathers the icon classes' definitions into one list and checks their names before the list can
 * be read. Build runs once, during type initialisation, so a bad name surfaces as a
 * TypeInitializationException. Nothing is drawn here, since definitions only carry their drawing
 * delegates.
 */
using System.Text.RegularExpressions;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>Every sprite the tool draws, in the order sprites.json lists them.</summary>
public static partial class IconCatalog
{
    public static IReadOnlyList<IconDefinition> All { get; } = Build();

    private static List<IconDefinition> Build()
    {
        var icons = new List<IconDefinition>();
        icons.AddRange(ResourceIcons.All());
        icons.AddRange(ItemIcons.All());
        icons.AddRange(RaceIcons.All());
        icons.AddRange(RankIcons.All());
        icons.AddRange(BossIcons.All());
        icons.AddRange(SkillIcons.All());
        icons.AddRange(ControlButtonIcons.All());
        icons.AddRange(SystemButtonIcons.All());
        icons.AddRange(GameButtonIcons.All());
        icons.AddRange(BattleMenuIcons.All());
        icons.AddRange(SideMenuIcons.All());
        icons.AddRange(EffectSprites.All());
        icons.AddRange(BadgeIcons.All());
        icons.AddRange(RecordIcons.All());

        var names = new HashSet<string>();
        foreach (IconDefinition icon in icons)
        {
            if (!NamePattern().IsMatch(icon.Name)) throw new InvalidOperationException($"icon name '{icon.Name}' is not folder/lower-case-with-hyphens");
            // Add returns false for a name already seen; the pattern has ruled out capitals, so
            // names differing only by case cannot slip through.
            if (!names.Add(icon.Name)) throw new InvalidOperationException($"icon '{icon.Name}' is listed twice");
        }
        return icons;
    }

    /// <summary>
    /// Exactly one slash, and single hyphens only between characters: "stats/fire-rate" passes,
    /// "stats/fire--rate" and "fire-rate" fail.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*/[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex NamePattern();
}
