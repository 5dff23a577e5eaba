/*
 * Turns a raw RGBA pixel buffer into a complete PNG held in memory. Encode writes the signature,
 * then the header, one image data chunk and the end chunk, in the order the format demands. The
 * pixels pass through Filter first and Compress second, since a decoder inflates the data and then
 * undoes the filters row by row. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Nodeguard.Engine.Device;

/// <summary>
/// Writes 8-bit RGBA PNG files. Each row gets the filter that leaves the smallest sum of absolute
/// byte values, the usual heuristic that keeps flat artwork small once deflated.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        using var file = new MemoryStream();
        file.Write(Signature);

        // The last three bytes stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(Filter(rgba, width, height)));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Filter(byte[] rgba, int width, int height)
    {
        int stride = width * 4;
        // Each row gains one leading byte for its filter type, so 54 by 96 pixels take (216 + 1) *
        // 96 = 20832 bytes.
        var output = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<byte> row = rgba.AsSpan(y * stride, stride);
            // Prediction reads unfiltered pixels; the top row has zeros above it, as decoders
            // assume.
            ReadOnlySpan<byte> above = y > 0 ? rgba.AsSpan((y - 1) * stride, stride) : new byte[stride];
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    int left = i >= 4 ? row[i - 4] : 0;
                    int up = above[i];
                    int upLeft = i >= 4 ? above[i - 4] : 0;
                    int predicted = type switch { 1 => left, 2 => up, 3 => (left + up) >> 1, 4 => Paeth(left, up, upLeft), _ => 0 };
                    // The difference wraps modulo 256, which decoding reverses: 5 - 10 is stored
                    // as 251 and scores 5, as -5 would.
                    byte value = (byte)(row[i] - predicted);
                    candidate[i] = value;
                    score += value < 128 ? value : 256 - value;
                }
                // On a tie the lower filter type stays.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.CopyTo(best, 0);
                }
            }
            output[y * (stride + 1)] = bestType;
            best.CopyTo(output, y * (stride + 1) + 1);
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b; decoders rely on
    /// that order. For 10, 20, 15 the estimate is 15, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        // Disposing the zlib stream writes out its remaining data and checksum, so this must
        // precede ToArray.
        using (var zlib = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(data);
        return output.ToArray();
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // The checksum covers type and data but not the length; the type's running value seeds the
        // data's.
        uint crc = Crc32.Finish(Crc32.Compute(data, Crc32.Compute(typeBytes)));
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }
}
