/*
 * Checks sounds.json and the audio files it names against a fixed list of ids. The manifest is
 * read once, on first use, and shared by the tests. Theory cases come from ExpectedIds and not
 * from the manifest, so an id missing from the JSON fails under its own number. Adding a sound
 * therefore takes both a JSON entry and an id here.
 */
using System.Text.Json;
using Nodeguard.Engine.Audio;

namespace Nodeguard.Engine.Tests.Audio;

/// <summary>The shipped sound list: every sound the game can ask for exists, decodes and is audible.</summary>
public class SoundCatalogueTests
{
    // Every AudioId except None (0), which by definition plays nothing.
    private static readonly int[] ExpectedIds =
    {
        1000, 1100, 1101,
        2001, 2004, 2005, 2006, 2007, 2008, 2009, 2010, 2011, 2012, 2013, 2014, 2015, 2016, 2017, 2018, 2019, 2020,
        2022, 2023, 2024, 2040, 2041, 2050, 2051, 2060, 2061, 2062, 2063, 2064, 2065, 2070, 2071, 2080, 2081, 2084, 2085, 2086, 2090,
        2101, 2102, 2103, 2104, 2105, 2106, 2107, 2108, 2109, 2110, 2111, 2112,
        2113, 2114, 2115, 2116, 2117, 2118, 2119, 2120, 2121, 2122, 2123, 2124,
        2201, 2202, 2203, 2204, 2205, 2206, 2207, 2208, 2209, 2210, 2211, 2212,
        2213, 2214, 2215, 2216, 2217, 2218, 2219, 2220, 2221, 2222, 2223, 2224,
        2301, 2302, 2303, 2304,
        2401, 2402, 2403, 2404, 2405, 2406, 2407, 2408,
        3001, 3002, 3003, 3004, 3005, 3006, 3007, 3008, 3009, 3010, 3011,
        3101, 3102, 3103, 3104, 3105, 3106,
        3201, 3202, 3203, 3204, 3205, 3206,
    };

    private sealed record Entry(int Id, string Name, string File, string Type, float Volume, bool Loop);

    /// <summary>
    /// Deferred so that a missing or malformed file fails the tests that read it, not the type's
    /// initialisation, which listing Ids also needs.
    /// </summary>
    private static readonly Lazy<List<Entry>> Entries = new(() =>
    {
        string json = File.ReadAllText(Path.Combine(RepositoryFolders.AudioContent, "sounds.json"));
        return JsonSerializer.Deserialize<List<Entry>>(json, new JsonSerializerOptions { PropertyNameCaseInsensitive = true })!;
    });

    public static TheoryData<int> Ids
    {
        get
        {
            var data = new TheoryData<int>();
            foreach (int id in ExpectedIds) data.Add(id);
            return data;
        }
    }

    [Fact]
    public void The_list_holds_each_sound_exactly_once()
    {
        var ids = Entries.Value.ConvertAll(e => e.Id);
        ids.Sort();
        // Compares sorted sequences rather than sets, so a repeated id fails just as a missing or
        // extra one does.
        Assert.Equal(ExpectedIds.Order(), ids);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Each_sound_decodes_to_an_audible_clip(int id)
    {
        Entry entry = Entries.Value.Single(e => e.Id == id);

        AudioClip clip = AudioClipLoader.Load(Path.Combine(RepositoryFolders.AudioContent, entry.File));

        Assert.True(clip.SampleFrames > 0, $"{entry.File} is empty");
        float peak = 0;
        foreach (float sample in clip.CopySamples()) peak = Math.Max(peak, Math.Abs(sample));
        Assert.True(peak > 0.05f, $"{entry.File} is silent (peak {peak})");
        Assert.InRange(entry.Volume, 0.05f, 1f);
        // The closing dot ends the name: for id 1000 named "theme", "1000_theme.ogg" passes and
        // "1000_theme2.ogg" fails.
        Assert.StartsWith($"{entry.Id}_{entry.Name}.", entry.File);
    }

    [Fact]
    public void Music_is_in_the_music_group_and_loops()
    {
        foreach (Entry entry in Entries.Value)
        {
            // Integer division keeps the thousands: 1101 gives 1, 2001 gives 2. Other sounds may
            // loop or not.
            bool isMusic = entry.Id / 1000 == 1;
            Assert.Equal(isMusic ? "Music" : "Sound", entry.Type);
            if (isMusic) Assert.True(entry.Loop, $"{entry.Name} must loop");
        }
    }
}
