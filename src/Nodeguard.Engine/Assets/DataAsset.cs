using Nodeguard.Engine.Persistence;

namespace Nodeguard.Engine.Assets;

/// <summary>
/// A shared data asset: one instance per name for the whole run, shared by reference by every
/// scene (event channels, configurations, the battle's game state). Authored values come from a
/// JSON file under content/ when the asset has one.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The name the asset is registered under.</summary>
    public string AssetName { get; internal set; } = "";

    /// <summary>The content file it was read from, relative to content/, or null.</summary>
    public string? SourceFile { get; internal set; }

    /// <summary>How the asset's file is read: strictly, unless the asset reads some keys itself.</summary>
    protected internal virtual JsonReadRules ReadRules => JsonReadRules.Content;

    /// <summary>Called once after the authored values were read (the asset's "enabled" moment).</summary>
    protected internal virtual void OnLoaded(AssetRegistry registry) { }

    /// <summary>Checks authored values; report each problem through <paramref name="check"/>.</summary>
    protected internal virtual void Validate(ContentCheck check) { }

    public override string ToString() => AssetName.Length > 0 ? AssetName : GetType().Name;
}

/// <summary>Marks an asset type whose instances must come from a content file.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RequiresContentFileAttribute : Attribute;
