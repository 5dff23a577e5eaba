namespace Nodeguard.Game.Runtime.UI.Shop;

/// <summary>The shop page's sections; the section tabs' ids are these values.</summary>
public enum ShopSection
{
    Bonus = 0,
}
