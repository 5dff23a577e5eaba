namespace Nodeguard.Game.Utils.Persistence;

/// <summary>Stores text records by identifier. Failures are reported as false or null, never thrown.</summary>
public interface IPersistenceHandler
{
    /// <summary>Stores <paramref name="data"/> under <paramref name="identifier"/>, replacing any earlier record.</summary>
    bool SaveData(string identifier, string data);

    /// <summary>The stored text, or null when it cannot be read (a missing record included).</summary>
    string? LoadData(string identifier);

    /// <summary>Removes the record; true when it is gone afterwards, including when it never existed.</summary>
    bool DeleteData(string identifier);
}
