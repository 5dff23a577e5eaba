namespace Nodeguard.Game.Utils.Persistence;

/// <summary>A record that turns itself into text and back.</summary>
public interface IPersistenceData
{
    string ToJson();

    void FromJson(string data);
}
