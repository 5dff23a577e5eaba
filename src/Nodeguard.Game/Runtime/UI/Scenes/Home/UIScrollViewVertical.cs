using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>
/// A vertical page that tells its section tabs where it is: <see cref="onScroll"/> hears the vertical
/// normalized position (1 at the top) whenever the player moves the page. A jump made from code
/// (<see cref="SetScrollPosition"/>) is not reported, so a tab that was tapped is not re-selected by the
/// scroll it causes.
/// </summary>
public sealed class UIScrollViewVertical : Component
{
    /// <summary>Hears the vertical normalized position after the page moved.</summary>
    public Action<float>? onScroll;

    /// <summary>Set by a jump: the next report of the scroll view is swallowed.</summary>
    public bool _scrollListenerDisabled;

    public ScrollView? _scrollRect;

    private Action<Vector2>? _onValueChanged;

    public ScrollView ScrollRect => _scrollRect ?? throw new InvalidOperationException($"{SceneObject.Path} has no scroll view.");

    /// <summary>The position that brings <paramref name="anchor"/>'s centre, moved up by <paramref name="offset"/>, to the top of the view.</summary>
    public float GetScrollPosition(RectTransform anchor, float offset) =>
        ScrollViewUtility.CalculateScrollPosition(ScrollRect, anchor, new Vector2(0f, offset)).Y;

    /// <summary>
    /// Jumps to <paramref name="position"/>, ending any glide, without reporting it. A jump that does not
    /// move the page causes no report, so nothing is swallowed then and the player's next scroll is heard.
    /// </summary>
    public void SetScrollPosition(float position)
    {
        ScrollView view = ScrollRect;
        view.StopGlide();
        float before = view.VerticalNormalizedPosition;
        view.VerticalNormalizedPosition = position;
        if (view.VerticalNormalizedPosition != before) _scrollListenerDisabled = true;
    }

    protected override void OnCreated()
    {
        _scrollRect = SceneObject.GetComponent<ScrollView>() ?? _scrollRect;
        _onValueChanged = OnValueChanged;
        if (_scrollRect is null) Runtime.Log.Error($"{SceneObject.Path}: a vertical page needs a scroll view on its object.");
    }

    protected override void OnEnabled() => _scrollRect?.OnValueChanged.Add(_onValueChanged!);

    protected override void OnDisabled() => _scrollRect?.OnValueChanged.Remove(_onValueChanged!);

    private void OnValueChanged(Vector2 position)
    {
        if (_scrollListenerDisabled)
        {
            _scrollListenerDisabled = false;
            return;
        }
        onScroll?.Invoke(position.Y);
    }
}
