/*
 * Checks sprites.json against the PNG files on disk in both directions. One test covers the
 * manifest's own rules and looks for unlisted files; the theory then takes each listed name, finds
 * its entry again, decodes the file and inspects size and alpha. Decoding is done by the private
 * PngReader, which walks the chunks, inflates the joined image data and undoes the row filters,
 * throwing InvalidDataException for input it does not accept. The last test damages a header byte
 * in memory to prove that checksums are really compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Nodeguard.Engine.Tests.Content;

/// <summary>
/// The committed sprites: sprites.json and the PNG files it lists must agree, and every file must be a
/// PNG the game can load, of the listed size, with something drawn on a transparent background (screen
/// effects excepted, which cover their whole square).
/// </summary>
public sealed partial class SpriteContentTests
{
    public static TheoryData<string> SpriteNames
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (SpriteEntry entry in Manifest()) data.Add(entry.Name);
            return data;
        }
    }

    [Fact]
    public void Manifest_and_files_agree()
    {
        List<SpriteEntry> entries = Manifest();
        Assert.NotEmpty(entries);

        var names = new HashSet<string>();
        foreach (SpriteEntry entry in entries)
        {
            // Add returns false for a name already in the set. Names must be unique because the
            // theory looks its entry up with Single, which throws on two matches.
            Assert.True(names.Add(entry.Name), $"{entry.Name} is listed twice");
            Assert.Matches(NamePattern(), entry.Name);
            Assert.Equal(entry.Name + ".png", entry.File);
            Assert.InRange(entry.Width, 1, 1024);
            Assert.InRange(entry.Height, 1, 1024);
        }

        var listed = new HashSet<string>(entries.Select(e => e.File));
        // Paths are made relative with forward slashes to match the manifest's form; otherwise
        // every file would look unlisted on Windows. This finds files without an entry, while
        // entries without a file are caught by the theory.
        var unlisted = Directory.EnumerateFiles(SpriteFolder, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(SpriteFolder, f).Replace('\\', '/'))
            .Where(f => !listed.Contains(f))
            .ToList();
        Assert.True(unlisted.Count == 0, "PNG files missing from sprites.json: " + string.Join(", ", unlisted));
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Sprite_is_a_valid_png_of_its_size_with_visible_pixels_on_a_clear_background(string name)
    {
        SpriteEntry entry = Manifest().Single(e => e.Name == name);
        string path = Path.Combine(SpriteFolder, entry.File);
        Assert.True(File.Exists(path), $"{entry.File} is listed but missing");

        Image image = PngReader.Read(File.ReadAllBytes(path));

        Assert.Equal((entry.Width, entry.Height), (image.Width, image.Height));
        Assert.True(image.Alpha().Any(a => a > 0), $"{entry.File} is fully transparent");
        // Screen effects are masks stretched over the whole screen: their rim reaches the corners.
        if (name.StartsWith(EffectsFolder, StringComparison.Ordinal)) return;
        int w = image.Width, h = image.Height;
        // The four corner pixels stand for the background, so artwork that reaches a corner fails
        // even if the rest is clear. For an image one pixel wide or high some corners coincide,
        // which does no harm.
        foreach (var (x, y) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1) })
            Assert.True(image.AlphaAt(x, y) == 0, $"{entry.File} has an opaque corner at ({x}, {y}): the background must be transparent");
    }

    [Fact]
    public void Reader_rejects_a_chunk_with_a_wrong_checksum()
    {
        string path = Path.Combine(SpriteFolder, Manifest()[0].File);
        byte[] bytes = File.ReadAllBytes(path);
        // Offset 21 is past the 8-byte signature, the 8 bytes of length and type, and 5 bytes of
        // data, which puts it in the height field. Only the array changes, not the file on disk.
        // The reader compares the checksum before it interprets the header, so it stops there.
        bytes[8 + 8 + 5] ^= 0x01; // a byte inside the IHDR data, after its length and type
        Assert.Throws<InvalidDataException>(() => PngReader.Read(bytes));
    }

    private const string EffectsFolder = "effects/";

    private static string SpriteFolder => Path.Combine(RepositoryRoot(), "content", "sprites");

    private static List<SpriteEntry> Manifest()
    {
        string file = Path.Combine(SpriteFolder, "sprites.json");
        var options = new JsonSerializerOptions { PropertyNameCaseInsensitive = true };
        return JsonSerializer.Deserialize<List<SpriteEntry>>(File.ReadAllText(file), options)
               ?? throw new InvalidDataException("sprites.json is empty");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the drive root, whose Parent is null and ends the
        // loop.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Nodeguard.slnx"))) return folder.FullName;
        throw new InvalidOperationException($"No folder holding Nodeguard.slnx above {AppContext.BaseDirectory}");
    }

    /// <summary>
    /// Requires exactly one folder and one name, in lowercase words joined by single hyphens:
    /// "effects/low-health" matches, while "Effects/glow", "a/b/c" and "a/b--c" do not.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*/[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex NamePattern();

    private sealed record SpriteEntry(string Name, string File, int Width, int Height);

    private sealed record Image(int Width, int Height, byte[] Rgba)
    {
        public IEnumerable<byte> Alpha()
        {
            for (int i = 3; i < Rgba.Length; i += 4) yield return Rgba[i];
        }

        /// <summary>
        /// Pixels are stored row by row, four bytes each with alpha last. With width 10, pixel (2,
        /// 1) has its alpha at (10 + 2) * 4 + 3 = 51. Coordinates are not checked against the
        /// width.
        /// </summary>
        public byte AlphaAt(int x, int y) => Rgba[(y * Width + x) * 4 + 3];
    }

    /// <summary>Just enough of a PNG reader for 8-bit RGBA images: chunk checksums, header, inflate, unfilter.</summary>
    private static class PngReader
    {
        private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

        public static Image Read(byte[] png)
        {
            if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("no PNG signature");
            int pos = 8, width = 0, height = 0;
            var compressed = new MemoryStream();
            bool sawHeader = false, sawEnd = false;
            while (pos < png.Length && !sawEnd)
            {
                // A chunk takes 12 bytes besides its data: 4 for the length, 4 for the type and 4
                // for the checksum.
                if (pos + 12 > png.Length) throw new InvalidDataException("truncated chunk");
                int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
                // The length is read as signed, so a stored value above int.MaxValue turns
                // negative and is refused here.
                if (length < 0 || pos + 12 + length > png.Length) throw new InvalidDataException("chunk runs past the end");
                string type = Encoding.ASCII.GetString(png, pos + 4, 4);
                ReadOnlySpan<byte> data = png.AsSpan(pos + 8, length);
                uint stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length));
                // The checksum covers the type and the data but not the length, hence the start at
                // pos + 4.
                if (Crc32(png.AsSpan(pos + 4, length + 4)) != stored) throw new InvalidDataException($"bad checksum in {type}");
                if (!sawHeader && type != "IHDR") throw new InvalidDataException("IHDR is not the first chunk");
                switch (type)
                {
                    case "IHDR":
                        width = BinaryPrimitives.ReadInt32BigEndian(data);
                        height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                        // Requires 8 bits per channel, colour type 6 (RGBA), the standard
                        // compression and filter methods, and no interlacing. Unfilter depends on
                        // this: it assumes four bytes per pixel and rows stored in order.
                        if (data[8] != 8 || data[9] != 6 || data[10] != 0 || data[11] != 0 || data[12] != 0)
                            throw new InvalidDataException("not a plain 8-bit RGBA image");
                        sawHeader = true;
                        break;
                    case "IDAT":
                        // Image data may be split over several IDAT chunks at any byte, so the
                        // pieces are joined and inflated as one zlib stream. Chunk types without a
                        // case are skipped once their checksum has matched.
                        compressed.Write(data);
                        break;
                    case "IEND":
                        sawEnd = true;
                        break;
                }
                pos += 12 + length;
            }
            if (!sawEnd) throw new InvalidDataException("no IEND chunk");

            int stride = width * 4;
            // Each row carries one filter byte before its pixels, so a 10 by 2 image needs (40 +
            // 1) * 2 = 82 bytes.
            var raw = new byte[(stride + 1) * height];
            compressed.Position = 0;
            using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
            {
                // A single Read may return fewer bytes than asked for, so reading goes on until
                // the buffer is full or the stream ends.
                int read = 0, n;
                while (read < raw.Length && (n = zlib.Read(raw, read, raw.Length - read)) > 0) read += n;
                if (read != raw.Length) throw new InvalidDataException("image data is shorter than the header says");
            }
            return new Image(width, height, Unfilter(raw, stride, height));
        }

        private static byte[] Unfilter(byte[] raw, int stride, int height)
        {
            var pixels = new byte[stride * height];
            for (int y = 0; y < height; y++)
            {
                byte filter = raw[y * (stride + 1)];
                for (int i = 0; i < stride; i++)
                {
                    // a, b and c are the same channel of the pixels to the left, above and above
                    // left, taken from output already rebuilt. This is why rows and bytes must be
                    // processed in ascending order. Neighbours outside the image count as zero.
                    int a = i >= 4 ? pixels[y * stride + i - 4] : 0;
                    int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                    int c = i >= 4 && y > 0 ? pixels[(y - 1) * stride + i - 4] : 0;
                    int predicted = filter switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        4 => Paeth(a, b, c),
                        _ => throw new InvalidDataException($"unknown row filter {filter}"),
                    };
                    // The cast keeps the low eight bits, as the filters work modulo 256: 200 + 100
                    // = 300 becomes 44.
                    pixels[y * stride + i] = (byte)(raw[y * (stride + 1) + 1 + i] + predicted);
                }
            }
            return pixels;
        }

        private static int Paeth(int a, int b, int c)
        {
            // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10,
            // b = 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and c is returned.
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }

        private static uint Crc32(ReadOnlySpan<byte> bytes)
        {
            // Bit-by-bit CRC-32 as PNG uses it: it starts from all ones, takes the lowest bit
            // first and is inverted at the end.
            uint crc = 0xFFFFFFFFu;
            foreach (byte value in bytes)
            {
                crc ^= value;
                for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
            return ~crc;
        }
    }
}
