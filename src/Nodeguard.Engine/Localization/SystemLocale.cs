using System.Globalization;

namespace Nodeguard.Engine.Localization;

/// <summary>Finds the shipped locale that serves a system culture: "de-AT" is served by "de", "zh-CN" by "zh-Hans".</summary>
public static class SystemLocale
{
    /// <summary>The closest shipped locale along the culture's parents, or null when none is shipped.</summary>
    public static LocaleInfo? Match(StringCatalog catalog, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(culture);
        // Parents walk from specific to neutral ("zh-CN" -> "zh-Hans" -> "zh") and end at the invariant culture.
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            foreach (var locale in catalog.Locales)
                if (string.Equals(locale.Code, c.Name, StringComparison.OrdinalIgnoreCase)) return locale;
            if (ReferenceEquals(c, c.Parent)) break;
        }
        return null;
    }
}
