namespace Nodeguard.Game.Runtime.Game;

// The turret collection's and the turret detail's channels (see ChannelNames).
public static partial class ChannelNames
{
    /// <summary>The collection's race tabs: which one became selected, and a request to select one (-1: every race).</summary>
    public const string TurretTabSelected = "TurretTabSelected";
    public const string TurretSelectTab = "TurretSelectTab";

    /// <summary>The turret code the 3D preview shows.</summary>
    public const string PreviewTurret = "PreviewTurret";

    /// <summary>A turn of the 3D preview, in degrees about the vertical.</summary>
    public const string TurretPreviewRotate = "TurretPreviewRotate";
}
