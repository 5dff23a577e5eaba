namespace Nodeguard.Game.Utils.Persistence;

/// <summary>
/// XORs every UTF-16 unit with the low 16 bits of the configured key. It only keeps casual readers
/// out of a file; it is not encryption. The same call encodes and decodes.
/// </summary>
public sealed class PersistenceSecurityXOR : IPersistenceSecurity
{
    private readonly int _key;

    /// <param name="key">The configured key; 0 leaves text unchanged.</param>
    public PersistenceSecurityXOR(int key = 0)
    {
        _key = key;
    }

    public string Encrypt(string data) => Transform(data, (char)_key);

    public string Decrypt(string data) => Transform(data, (char)_key);

    private static string Transform(string data, char key)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (key == '\0') return data;
        return string.Create(data.Length, (data, key), static (target, state) =>
        {
            ReadOnlySpan<char> source = state.data;
            for (int i = 0; i < source.Length; i++) target[i] = (char)(source[i] ^ state.key);
        });
    }
}
