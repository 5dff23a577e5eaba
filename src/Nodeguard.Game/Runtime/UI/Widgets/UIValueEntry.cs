using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// A labelled value. The value is shown as plain text: figures need no markup, and a value that came
/// from a player or the backend can never restyle the panel.
/// </summary>
public sealed class UIValueEntry : Component
{
    public Label _textValue = null!;

    public string Value
    {
        get => _textValue.Text;
        set => _textValue.SetPlainText(value);
    }
}
