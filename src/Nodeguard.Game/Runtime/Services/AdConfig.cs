/*
 * Pairs the advertisement switch with one ad unit id per placement, which callers look up by AdId.
 * Validate checks the ids without consulting the switch, so blank or repeated ids are reported
 * even while advertisements are off.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Runtime.Services;

/// <summary>Whether advertisements are on, and the ad unit id of each placement.</summary>
[RequiresContentFile]
public sealed class AdConfig : DataAsset
{
    public const string DefaultAssetName = nameof(AdConfig);

    [DataField] private bool _enableAds = false;
    [DataField] private EnumData<AdId, string> _adUnitIds = new();

    public AdConfig() { }

    /// <summary>A configuration made in code (tests).</summary>
    public AdConfig(bool enableAds, params string[] adUnitIds)
    {
        _enableAds = enableAds;
        _adUnitIds = new EnumData<AdId, string>(adUnitIds);
    }

    public bool EnableAds => _enableAds;

    /// <summary>The ad unit id of a placement.</summary>
    public string this[AdId adId] => _adUnitIds[adId];

    protected override void Validate(ContentCheck check)
    {
        // A list whose length does not match the enum ends validation here, before any single
        // entry is checked.
        if (!check.LengthMatchesEnum<AdId>(_adUnitIds.Length, "adUnitIds.data")) return;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < _adUnitIds.Length; i++)
        {
            string? id = _adUnitIds.Entries[i];
            string field = $"adUnitIds.data[{i}]";
            // Blank ids never reach the set, so two blanks are not duplicates; for "a", "b", "a"
            // the report names index 2.
            if (check.Require(!string.IsNullOrWhiteSpace(id), field, "an ad unit needs an id"))
                check.Require(seen.Add(id!), field, $"'{id}' is the id of another placement too");
        }
    }
}
