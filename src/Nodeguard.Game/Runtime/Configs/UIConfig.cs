/*
 * Holds colours filled from content and exposes them read-only; validation passes each one through
 * a shared component check that reports under the colour's content name.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Configs;

/// <summary>The interface's text colours. Authored only in content; nothing reads them yet.</summary>
[RequiresContentFile]
public sealed class UIConfig : DataAsset
{
    [DataField] private Color _colorText = default;
    [DataField] private Color _colorTextActive = default;
    [DataField] private Color _colorTextDisabled = default;
    [DataField] private Color _colorDanger = default;

    public Color ColorText => _colorText;
    public Color ColorTextActive => _colorTextActive;
    public Color ColorTextDisabled => _colorTextDisabled;
    public Color ColorDanger => _colorDanger;

    protected override void Validate(ContentCheck check)
    {
        CheckColor(check, _colorText, "colorText");
        CheckColor(check, _colorTextActive, "colorTextActive");
        CheckColor(check, _colorTextDisabled, "colorTextDisabled");
        CheckColor(check, _colorDanger, "colorDanger");
    }

    /// <summary>
    /// Alpha is held to the same range as the colour channels. However many components are out of
    /// range, the colour yields one message that prints its whole value.
    /// </summary>
    private static void CheckColor(ContentCheck check, Color c, string field) =>
        check.Require(InUnit(c.R) && InUnit(c.G) && InUnit(c.B) && InUnit(c.A), field, $"{c} has a component outside [0, 1]");

    /// <summary>
    /// Both bounds are allowed, and NaN fails because comparisons with it are false.
    /// </summary>
    private static bool InUnit(float v) => v >= 0f && v <= 1f;
}
