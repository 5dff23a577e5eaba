using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.UI.Shop;

/// <summary>The shop panel, opened at one of its sections.</summary>
/// <remarks>Declared for Home; the shop's page, cards and purchases arrive with the shop itself.</remarks>
public sealed class UIPanelShop : Component
{
    public void Show(ShopSection section) => SceneObject.SetActive(true);

    public void Show() => Show(ShopSection.Bonus);
}
