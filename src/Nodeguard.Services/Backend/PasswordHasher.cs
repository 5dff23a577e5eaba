using System.Security.Cryptography;
using System.Text;

namespace Nodeguard.Services.Backend;

/// <summary>
/// PBKDF2-HMAC-SHA256 with a random salt per account; the iteration count is stored with each hash, so
/// raising it later leaves older hashes readable. Comparison takes the same time wherever the bytes differ.
/// </summary>
public sealed class PasswordHasher
{
    public const int DefaultIterations = 600_000;
    public const int SaltBytes = 16;
    public const int HashBytes = 32;

    public PasswordHasher(int iterations = DefaultIterations)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(iterations, 1);
        Iterations = iterations;
    }

    public int Iterations { get; }

    public PasswordHash Hash(string password)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return new PasswordHash(Derive(password, salt, Iterations), salt, Iterations);
    }

    public static bool Verify(string password, PasswordHash stored)
    {
        byte[] actual = Derive(password, stored.Salt, stored.Iterations);
        return CryptographicOperations.FixedTimeEquals(actual, stored.Hash);
    }

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);

    /// <summary>SHA-256 of a secret that is only ever compared (device ids, recovery codes), as lower-case hexadecimal.</summary>
    public static string Digest(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
}

public sealed record PasswordHash(byte[] Hash, byte[] Salt, int Iterations);
