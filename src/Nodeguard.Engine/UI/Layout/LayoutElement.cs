namespace Nodeguard.Engine.UI;

/// <summary>
/// Overrides what its object asks of a layout group. A negative value (the default) leaves that
/// size as measured; <see cref="ExcludeFromLayout"/> takes the object out of its parent's group.
/// </summary>
public sealed class LayoutElement : UIComponent
{
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;
    public bool ExcludeFromLayout { get; set; }

    internal LayoutSizes Apply(LayoutSizes measured, int axis)
    {
        float min = axis == 0 ? MinWidth : MinHeight;
        float preferred = axis == 0 ? PreferredWidth : PreferredHeight;
        float flexible = axis == 0 ? FlexibleWidth : FlexibleHeight;
        return new LayoutSizes(
            min >= 0f ? min : measured.Min,
            preferred >= 0f ? preferred : measured.Preferred,
            flexible >= 0f ? flexible : measured.Flexible);
    }

    protected internal override void OnEnabled() => RectTransform.LayoutElement = this;

    protected internal override void OnDisabled()
    {
        if (RectTransform.LayoutElement == this) RectTransform.LayoutElement = null;
    }
}
