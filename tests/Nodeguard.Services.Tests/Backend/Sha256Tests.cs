/*
 * Checks Sha256.HashData against fixed lower-case hex digests and against the platform's own
 * result. The two class names differ only in case: Sha256 is the code under test, SHA256 the
 * reference.
 */
using System.Security.Cryptography;
using System.Text;
using Nodeguard.Services.Backend;

namespace Nodeguard.Services.Tests.Backend;

/// <summary>Our SHA-256 gives the standard's digests, so device and recovery hashes stored by earlier versions still match.</summary>
public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void The_standard_s_examples_have_their_digests(string message, string digest)
    {
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(message))));
    }

    [Fact]
    public void Every_length_across_the_block_and_padding_edges_hashes_as_the_platform_does()
    {
        // The fixed seed repeats the same messages in each run, so a failing length can be
        // reproduced.
        var random = new Random(11);
        // Padding takes at least 9 bytes of a 64-byte block: 55 bytes still fit one block, 56 need
        // a second.
        for (int length = 0; length <= 300; length++)
        {
            byte[] message = new byte[length];
            random.NextBytes(message);
            Assert.Equal(SHA256.HashData(message), Sha256.HashData(message));
        }
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData("device:install-1"u8)), PasswordHasher.Digest("device:install-1"));
    }
}
