using System.Globalization;

namespace Nodeguard.Game.Extensions;

public static class EnumExtensions
{
    /// <summary>
    /// The next declared value of <typeparamref name="T"/> in ascending numeric order. The last value
    /// returns itself (no wrap-around); a value that is not declared gives the first one.
    /// </summary>
    /// <exception cref="ArgumentException">T is not an enumeration.</exception>
    /// <exception cref="ArgumentOutOfRangeException">T declares no values.</exception>
    public static T Next<T>(this T src) where T : struct
    {
        if (!typeof(T).IsEnum)
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Argument {0} is not an Enum", typeof(T).FullName));
        }

        T[] values = DeclaredValues<T>.Ascending;
        if (values.Length == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(src), $"{typeof(T).FullName} declares no values");
        }

        int index = Array.IndexOf(values, src);
        return index + 1 == values.Length ? values[index] : values[index + 1];
    }

    // Sorted once per type. Aliases (two names, one value) collapse to one entry, otherwise
    // stepping from the first alias would land on its twin and never advance.
    private static class DeclaredValues<T> where T : struct
    {
        public static readonly T[] Ascending = Build();

        private static T[] Build()
        {
            var sorted = new SortedSet<T>(Comparer<T>.Default);
            foreach (object value in Enum.GetValues(typeof(T))) sorted.Add((T)value);
            var result = new T[sorted.Count];
            sorted.CopyTo(result);
            return result;
        }
    }
}
