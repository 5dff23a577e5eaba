namespace Nodeguard.Engine.Persistence.Json;

/// <summary>Says what is wrong with a key that names no field: the close one it was probably meant to be, or the keys there are.</summary>
internal static class KeySuggestion
{
    private const int ListedKeys = 12;

    public static string Describe(string key, IReadOnlyList<string> known)
    {
        if (known.Count == 0) return "unknown key (nothing is read here)";
        string? closest = Closest(key, known);
        if (closest is not null) return $"unknown key (did you mean \"{closest}\"?)";
        if (known.Count > ListedKeys) return $"unknown key ({known.Count} keys are read here; see the asset's fields)";
        return $"unknown key (the keys here are {string.Join(", ", known)})";
    }

    /// <summary>The known key within a typo or two of <paramref name="key"/> (case aside), or null.</summary>
    private static string? Closest(string key, IReadOnlyList<string> known)
    {
        // One letter off a one- or two-letter key is a different key, not a typo.
        if (key.Length < 3) return null;
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (string candidate in known)
        {
            int distance = Distance(key.ToLowerInvariant(), candidate.ToLowerInvariant());
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        int allowed = Math.Min(2, Math.Max(1, key.Length / 3));
        return bestDistance <= allowed ? best : null;
    }

    /// <summary>Edits (insert, delete, replace, swap of neighbours) that turn one text into the other.</summary>
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                int value = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) value = Math.Min(value, d[i - 2, j - 2] + 1);
                d[i, j] = value;
            }
        }
        return d[a.Length, b.Length];
    }
}
