/*
 * Holds the three colours of one skill category, set through the data fields or the three-argument
 * constructor and read through get-only properties.
 */
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills;

/// <summary>The colours of one skill category: the icon's tint, its border and its background.</summary>
public sealed class SkillCategoryProperty
{
    /// <summary>
    /// An instance made by the parameterless constructor starts from these initial values: white
    /// tint and border, black background.
    /// </summary>
    [DataField] private Color _color = Color.White;
    [DataField] private Color _borderColor = Color.White;
    [DataField] private Color _backgroundColor = Color.Black;

    public SkillCategoryProperty() { }

    public SkillCategoryProperty(Color color, Color borderColor, Color backgroundColor)
    {
        _color = color;
        _borderColor = borderColor;
        _backgroundColor = backgroundColor;
    }

    public Color Color => _color;
    public Color BorderColor => _borderColor;
    public Color BackgroundColor => _backgroundColor;
}
