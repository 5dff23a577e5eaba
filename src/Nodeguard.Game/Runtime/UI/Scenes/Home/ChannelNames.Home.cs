namespace Nodeguard.Game.Runtime.Game;

// The loading screen's and Home's channels (see ChannelNames).
public static partial class ChannelNames
{
    /// <summary>The loading screen's content asks for the loading chain to start.</summary>
    public const string StartLoading = "StartLoading";

    /// <summary>A battle start asked for from Home, with a save-slot key or null for a new battle.</summary>
    public const string StartGame = "StartGame";

    /// <summary>A turret's detail asked for, with its turret code.</summary>
    public const string ViewTurretDetail = "ViewTurretDetail";

    /// <summary>The gem tag asks for the shop's gem section.</summary>
    public const string OpenShopGems = "OpenShopGems";

    /// <summary>The shop page's section tabs: which one became selected, and a request to select one.</summary>
    public const string ShopTabSelected = "ShopTabSelected";
    public const string ShopSelectTab = "ShopSelectTab";
}
