/*
 * Checks PNG encoding and the screen capture that writes such a file. The first test encodes a
 * small picture, splits the result with Chunks, inflates the image data and undoes the row filters
 * with Unfilter, so the pixels are compared without relying on the encoder's choice of filter. The
 * second runs a headless host for one frame and looks at the answer and the file on disk.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Device;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;

namespace Nodeguard.Engine.Tests.Device;

public sealed class ScreenCaptureTests
{
    [Fact]
    public void A_png_holds_its_size_and_its_rows_in_the_standard_chunks()
    {
        // Six pixels of four bytes each, making two rows of 12 bytes. The differing alpha values
        // show that the fourth channel survives too.
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 9, 9, 9, 128, 1, 2, 3, 4, 5, 6, 7, 8];
        byte[] png = PngEncoder.Encode(pixels, 3, 2);

        Assert.Equal([137, 80, 78, 71, 13, 10, 26, 10], png[..8]);
        var chunks = Chunks(png).ToList();
        // Requires a single IDAT chunk, which is why chunks[1] below can be inflated as the
        // complete zlib stream.
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.type));
        // Every PNG ends in the same empty IEND chunk, whose checksum is known: AE 42 60 82.
        Assert.Equal([0xAE, 0x42, 0x60, 0x82], png[^4..]);
        Assert.Equal((3, 2), (BinaryPrimitives.ReadInt32BigEndian(chunks[0].data), BinaryPrimitives.ReadInt32BigEndian(chunks[0].data.AsSpan(4))));
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].data), CompressionMode.Decompress)) zlib.CopyTo(inflated);
        Assert.Equal(pixels, Unfilter(inflated.ToArray(), 3, 2));
    }

    [Fact]
    public void The_headless_capture_answers_on_the_next_frame_with_the_picture_written()
    {
        string folder = Directory.CreateTempSubdirectory("nodeguard-capture-").FullName;
        using var host = new HeadlessHost(new RuntimeOptions { Log = new ErrorLog { EchoToStandardError = false } });
        try
        {
            ScreenCaptureResult? result = null;
            // The "shots" folder does not exist yet, so the capture has to create it.
            string path = Path.Combine(folder, "shots", "frame.png");
            host.Runtime.ScreenCapture.Capture(path, r => result = r);
            // Capture must not answer inside the call; the callback runs during the Step that
            // follows.
            Assert.Null(result);
            host.Step();
            Assert.True(result!.Value.Succeeded);
            Assert.Equal([137, 80, 78, 71], File.ReadAllBytes(path)[..4]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A PNG reader's side of the row filters (none, sub, up, average, Paeth).</summary>
    private static byte[] Unfilter(byte[] data, int width, int height)
    {
        int stride = width * 4;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by one filter byte, so rows start stride + 1 bytes apart: at 0
            // and 13 for a width of 3.
            byte type = data[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are read from pixels already restored, so rows must go top down and
                // bytes left to right. Left means the same channel one pixel back, 4 bytes, and
                // neighbours outside the picture count as 0.
                int left = i >= 4 ? pixels[y * stride + i - 4] : 0;
                int up = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int upLeft = i >= 4 && y > 0 ? pixels[(y - 1) * stride + i - 4] : 0;
                int p = left + up - upLeft;
                // Picks the neighbour closest to p, with ties going to left, then up. For left 10,
                // up 20 and upLeft 15, p is 15 and upLeft wins at distance 0.
                int paeth = Math.Abs(p - left) <= Math.Abs(p - up) && Math.Abs(p - left) <= Math.Abs(p - upLeft) ? left
                    : Math.Abs(p - up) <= Math.Abs(p - upLeft) ? up : upLeft;
                int predicted = type switch { 0 => 0, 1 => left, 2 => up, 3 => (left + up) / 2, 4 => paeth, _ => throw new InvalidDataException($"filter {type}") };
                // The cast keeps the sum modulo 256, as PNG filters require: 250 + 10 gives 4.
                pixels[y * stride + i] = (byte)(data[y * (stride + 1) + 1 + i] + predicted);
            }
        }
        return pixels;
    }

    private static IEnumerable<(string type, byte[] data)> Chunks(byte[] png)
    {
        int at = 8;
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            byte[] data = png[(at + 8)..(at + 8 + length)];
            yield return (type, data);
            // The 12 covers the length, type and checksum fields of 4 bytes each. The 13-byte IHDR
            // at offset 8 thus leads to the next chunk at 33.
            at += 12 + length;
        }
    }
}
