namespace Nodeguard.Game.Utils.Architecture.Attributes;

// Metadata read only by editing tools; nothing reads them while the game runs.

/// <summary>Shows the decorated field only when <see cref="SourceField"/> has <see cref="CompareValue"/> (or has not, with <see cref="Inverse"/>).</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class ConditionalHideAttribute : Attribute
{
    public ConditionalHideAttribute(string sourceField, object? compareValue = null, bool inverse = false, bool hideInInspector = false)
    {
        SourceField = sourceField;
        CompareValue = compareValue ?? true;
        Inverse = inverse;
        HideInInspector = hideInInspector;
    }

    public ConditionalHideAttribute(string sourceField, bool compareValue, bool inverse = false, bool hideInInspector = false)
        : this(sourceField, (object)compareValue, inverse, hideInInspector) { }

    public string SourceField { get; }
    public object CompareValue { get; }
    public bool Inverse { get; }
    public bool HideInInspector { get; }
}

/// <summary>Offers the strings of the string-list asset at <see cref="AssetPath"/> for a string field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StringDropdownAttribute(string assetPath) : Attribute
{
    public string AssetPath { get; } = assetPath;
}

/// <summary>Marks a string field that holds an object tag.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TagSelectorAttribute : Attribute
{
    public bool UseDefaultTagFieldDrawer { get; set; } = true;
}
