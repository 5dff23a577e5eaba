namespace Nodeguard.Game.Utils.Persistence;

/// <summary>A reversible text transform applied to records before they are stored.</summary>
public interface IPersistenceSecurity
{
    string Encrypt(string data);

    string Decrypt(string data);
}
