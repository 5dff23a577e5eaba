/*
 * Runs AssetRegistry against a throwaway content folder: tests write JSON files, ask for assets by
 * type and name, and check what is shared, refused or reported. The nested types stand for the
 * cases: Tuning needs its file and validates its fields, Channel can do without one, and Holder
 * and Partner load each other from OnLoaded. xUnit builds a new instance for each test, so folder
 * and registry are fresh, but the text cache is static and outlives them. Dispose therefore clears
 * it, and so must a test that rewrites a file already read.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Engine.Tests.Assets;

public sealed class AssetRegistryTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("nodeguard-assets-").FullName;
    private readonly AssetRegistry _registry;

    public AssetRegistryTests()
    {
        // Write does not create folders, so the asset folder has to exist first. The registry is
        // given the root above it.
        Directory.CreateDirectory(Path.Combine(_root, AssetRegistry.AssetFolder));
        _registry = new AssetRegistry(_root, new ErrorLog { EchoToStandardError = false });
    }

    public void Dispose()
    {
        AssetRegistry.ClearTextCache();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The attribute makes a missing file an error; without it, as for Channel, the asset is built
    /// from its defaults.
    /// </summary>
    [RequiresContentFile]
    private sealed class Tuning : DataAsset
    {
        /// <summary>
        /// The JSON key is the field's name without the underscore, and the initial value stands
        /// when the key is absent.
        /// </summary>
        [DataField] private int _maxWaves = 10;
        [DataField] private float _spawnInterval = 0.5f;
        /// <summary>
        /// Counts OnLoaded calls, so a test can tell a shared asset from one loaded again.
        /// </summary>
        public int Loads;

        public int MaxWaves => _maxWaves;
        public float SpawnInterval => _spawnInterval;

        protected internal override void OnLoaded(AssetRegistry registry) => Loads++;

        protected internal override void Validate(ContentCheck check)
        {
            // The last argument is the JSON key, which the error message has to name.
            check.InRange(_maxWaves, 1, 1000, "maxWaves");
            check.Require(_spawnInterval > 0f, "spawnInterval", "must be positive");
        }
    }

    private sealed class Channel : DataAsset;

    // Two assets that load each other, as the game state, the turrets and their skills do.
    private sealed class Holder : DataAsset
    {
        [DataField] private int _size = 1;
        public Partner? Partner;

        /// <summary>
        /// Runs while Holder itself is still loading, and Partner asks for Holder in turn. The
        /// registry has to hand back the instance in progress, or the two would call each other
        /// without end.
        /// </summary>
        protected internal override void OnLoaded(AssetRegistry registry) => Partner = registry.Get<Partner>("Partner");

        protected internal override void Validate(ContentCheck check) => check.Require(_size > 0, "size", "must be positive");
    }

    private sealed class Partner : DataAsset
    {
        public Holder? Holder;

        protected internal override void OnLoaded(AssetRegistry registry) => Holder = registry.Get<Holder>("Holder");
    }

    private void Write(string name, string json) =>
        File.WriteAllText(Path.Combine(_root, AssetRegistry.AssetFolder, name + ".json"), json);

    [Fact]
    public void An_asset_is_read_from_its_file_once_and_shared_by_every_caller()
    {
        Write("Tuning", """{ "maxWaves": 40 }""");
        var a = _registry.Get<Tuning>("Tuning");
        var b = _registry.Get<Tuning>("Tuning");
        Assert.Same(a, b);
        Assert.Equal(40, a.MaxWaves);
        // The file leaves out spawnInterval, so the field's initial value remains.
        Assert.Equal(0.5f, a.SpawnInterval);
        Assert.Equal(1, a.Loads);
        Assert.Equal(Path.Combine("assets", "Tuning.json"), a.SourceFile);
    }

    /// <summary>
    /// In order: a value out of range, a failed requirement, a value of the wrong type, and JSON
    /// that breaks off, for which only the file can be named.
    /// </summary>
    [Theory]
    [InlineData("""{ "maxWaves": 0 }""", "maxWaves")]
    [InlineData("""{ "spawnInterval": -1 }""", "spawnInterval")]
    [InlineData("""{ "maxWaves": "many" }""", "maxWaves")]
    [InlineData("""{ "maxWaves": 40 """, "Tuning.json")]
    public void Invalid_content_fails_naming_the_file_and_the_field(string json, string named)
    {
        Write("Tuning", json);
        var e = Assert.Throws<ContentException>(() => _registry.Get<Tuning>("Tuning"));
        Assert.Contains("Tuning.json", e.Message);
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void A_file_that_nothing_has_read_is_refused_as_a_probably_misnamed_asset()
    {
        // Both files are valid, so only the fact that nobody asked for "Tunning" can give it away.
        Write("Tuning", """{ "maxWaves": 40 }""");
        Write("Tunning", """{ "maxWaves": 12 }""");
        _registry.Get<Tuning>("Tuning");

        var e = Assert.Throws<ContentException>(_registry.RequireEveryFileRead);

        Assert.Equal(Path.Combine("assets", "Tunning.json"), e.File);
        Assert.Contains("no part of the game reads this file", e.Message);
        // Once the odd name is read too, the same check passes: it goes by what was read, not by
        // how names are spelt.
        _registry.Get<Tuning>("Tunning");
        _registry.RequireEveryFileRead();
    }

    [Fact]
    public void A_failed_asset_is_never_served_later_nor_is_what_loaded_along_with_it()
    {
        // No file is written for Partner, which needs none; only Holder's size of 0 makes the load
        // fail.
        Write("Holder", """{ "size": 0 }""");

        Assert.Throws<ContentException>(() => _registry.Get<Holder>("Holder"));
        // The second call must fail afresh rather than return the instance left over from the
        // first.
        Assert.Throws<ContentException>(() => _registry.Get<Holder>("Holder"));
        Assert.False(_registry.TryGetLoaded("Holder", out Holder _));
        Assert.False(_registry.TryGetLoaded("Partner", out Partner _), "the partner holds the failed asset");

        // The old text with size 0 would still come from the static cache, so it must go before
        // the new file can count. The registry is the same one that failed, so this also shows it
        // recovers.
        AssetRegistry.ClearTextCache();
        Write("Holder", """{ "size": 2 }""");
        Holder holder = _registry.Get<Holder>("Holder");
        Assert.Same(holder, holder.Partner!.Holder);
        Assert.Same(holder.Partner, _registry.Get<Partner>("Partner"));
    }

    [Fact]
    public void A_key_that_names_no_field_is_an_error_naming_the_file_and_path()
    {
        Write("Tuning", """{ "maxWaves": 40, "spawnIntervall": 1 }""");

        var e = Assert.Throws<ContentException>(() => _registry.Get<Tuning>("Tuning"));

        Assert.Equal(Path.Combine("assets", "Tuning.json"), e.File);
        // One problem exactly: the valid maxWaves beside it adds none, and the path starts at the
        // document root "$".
        Assert.Equal("$.spawnIntervall: unknown key (did you mean \"spawnInterval\"?)", Assert.Single(e.Problems));
    }

    [Fact]
    public void A_missing_file_is_an_error_only_for_assets_that_need_one()
    {
        var e = Assert.Throws<ContentException>(() => _registry.Get<Tuning>("Tuning"));
        Assert.Contains("missing", e.Message);
        Assert.NotNull(_registry.Get<Channel>("GameOver"));
    }

    [Fact]
    public void One_name_cannot_hold_two_kinds_of_asset()
    {
        // The first request ties the name to its type, so a later one for another type fails
        // before any question of a file.
        _registry.Get<Channel>("Shared");
        Assert.Throws<InvalidOperationException>(() => _registry.Get<Tuning>("Shared"));
    }

    [Fact]
    public void Paths_that_leave_the_content_folder_are_refused()
    {
        Assert.Throws<ArgumentException>(() => _registry.PathOf("../outside.json"));
        Assert.Throws<ArgumentException>(() => _registry.PathOf("/etc/passwd"));
    }
}
