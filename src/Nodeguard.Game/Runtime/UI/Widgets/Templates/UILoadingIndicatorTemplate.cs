using System.Numerics;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Widgets.Templates;

/// <summary>
/// A busy sign over the whole screen: a dim backdrop that blocks taps and a turning ring, shown and
/// hidden by its channel. It starts hidden.
/// </summary>
public static class UILoadingIndicatorTemplate
{
    public static UILoadingIndicator Create(RectTransform parent, GameEventBool toggle)
    {
        var host = UIBuild.Fill("LoadingIndicator", parent);
        var indicator = UIBuild.FillImage("Indicator", host, UIPalette.Backdrop).RectTransform;
        var ring = UIBuild.Image("Ring", indicator, new Vector2(0.5f), new Vector2(120f), Vector2.Zero, UIPalette.Accent, "buttons/restart");
        ring.RaycastTarget = false;
        ring.SceneObject.AddComponent<UISpinner>();
        indicator.SceneObject.SetActive(false);
        return host.SceneObject.AddComponent<UILoadingIndicator>(l =>
        {
            l._indicator = indicator.SceneObject;
            l._eventToggleLoadingIndicator = toggle;
        });
    }
}
