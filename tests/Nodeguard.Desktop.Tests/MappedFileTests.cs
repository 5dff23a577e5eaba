/*
 * Checks MappedFile.Open against ordinary reads of the same bytes, first as raw data and then
 * through the font parsers. Each test writes its files into a temporary folder of its own, while
 * the shipped fonts come from a fixture shared by the class.
 */
using Nodeguard.Desktop.Platform;
using Nodeguard.Desktop.UI.Text;
using Nodeguard.Desktop.Tests.UI;
using Nodeguard.Engine.Localization.Fonts;

namespace Nodeguard.Desktop.Tests;

/// <summary>Fonts are mapped, not read: the mapping shows the file's bytes, whatever its size, and outlives the file's handle.</summary>
public sealed class MappedFileTests : IClassFixture<ShippedFonts>, IDisposable
{
    private readonly ShippedFonts _fonts;
    private readonly string _folder = Directory.CreateTempSubdirectory("nodeguard-mapped-").FullName;

    public MappedFileTests(ShippedFonts fonts) => _fonts = fonts;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The lengths are edge cases: an empty file, which has nothing to map, a single byte, and
    /// 4097, one byte past a 4096-byte page.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4097)]
    public void A_mapped_file_shows_the_bytes_of_the_file(int length)
    {
        byte[] bytes = new byte[length];
        // Seeding with the length gives the same bytes on every run, so a failure can be repeated.
        new Random(length).NextBytes(bytes);
        string path = Path.Combine(_folder, $"{length}.bin");
        File.WriteAllBytes(path, bytes);

        ReadOnlyMemory<byte> mapped = MappedFile.Open(path);
        // The file can go (and its handle is closed): the pages stay mapped.
        File.Delete(path);

        Assert.Equal(bytes, mapped.ToArray());
    }

    [Fact]
    public void A_missing_file_fails_as_a_read_would()
    {
        Assert.Throws<FileNotFoundException>(() => MappedFile.Open(Path.Combine(_folder, "missing.ttf")));
    }

    [Fact]
    public void A_mapped_font_measures_as_the_font_read_whole()
    {
        const string file = "DroidSansFallbackFull.ttf";
        byte[] read = _fonts.Bytes(file);
        string path = Path.Combine(_folder, file);
        File.WriteAllBytes(path, read);
        FontMetrics mapped = FontMetrics.Parse(MappedFile.Open(path), file), whole = FontMetrics.Parse(read, file);

        // Walks code points rather than chars and compares coverage and advance together, over
        // plain Latin, an accented letter, Chinese characters and full-width punctuation.
        foreach (int c in "Aé方块。".EnumerateRunes().Select(r => r.Value))
            Assert.Equal((whole.Covers(c), whole.AdvanceEm(c)), (mapped.Covers(c), mapped.AdvanceEm(c)));
        Assert.Equal(FontCoverage.Parse(read, file).Covers('方'), FontCoverage.Parse(mapped.Data.Span, file).Covers('方'));
    }
}
