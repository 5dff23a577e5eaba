using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// Keeps a label on one text of the string tables: it shows the text in the selected locale while
/// enabled and follows every change of locale.
/// </summary>
public sealed class UILocalizedText : Component
{
    public Label _label = null!;
    public LocalizedString _text;

    private Action? _onLocaleChanged;

    /// <summary>The text shown; setting it shows the new text at once.</summary>
    public LocalizedString Text
    {
        get => _text;
        set
        {
            _text = value;
            if (IsActiveAndEnabled) Refresh();
        }
    }

    protected override void OnCreated()
    {
        _label ??= SceneObject.GetComponent<Label>()!;
        _onLocaleChanged = Refresh;
        if (_label is null) Runtime.Log.Error($"{SceneObject.Path}: a localized text has no label to show it.");
    }

    protected override void OnEnabled()
    {
        Runtime.Localization.LocaleChanged += _onLocaleChanged;
        Refresh();
    }

    protected override void OnDisabled() => Runtime.Localization.LocaleChanged -= _onLocaleChanged;

    private void Refresh()
    {
        if (_label is not null && _text.IsSet) _label.Text = Runtime.Localization.Get(_text);
    }
}
