using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// How a menu button shows that it cannot be tapped: the whole button (plate, icon, caption) dims and its
/// price turns red, so a player sees at a glance what they cannot afford. Menus set a button through
/// <see cref="SetTappable"/>, which works for buttons without this look too.
/// </summary>
public sealed class UIButtonAffordance : Component
{
    public const float DimmedAlpha = 0.5f;

    public CanvasGroup? _group;
    public Label? _price;
    public Color _priceColor = Color.White;
    public Color _shortColor = new(1f, 0.42f, 0.42f);

    /// <summary>Makes <paramref name="button"/> tappable or not, and shows it on its look if it has one.</summary>
    public static void SetTappable(Button? button, bool tappable)
    {
        if (button is null) return;
        button.Interactable = tappable;
        button.SceneObject.GetComponent<UIButtonAffordance>()?.Show(tappable);
    }

    public void Show(bool tappable)
    {
        if (_group is not null) _group.Alpha = tappable ? 1f : DimmedAlpha;
        if (_price is not null) _price.Color = tappable ? _priceColor : _shortColor;
    }
}
