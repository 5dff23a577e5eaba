/*
 * Keeps an object's own requests for minimum, preferred and flexible size, which replace the
 * measured ones along each axis. While enabled it sits in its RectTransform's LayoutElement slot,
 * where LayoutGroup.GatherChildren reads the exclusion flag. The setters go through Set, which
 * marks the measure dirty only on a real change, and Apply merges the overrides into measured
 * sizes.
 */
namespace Nodeguard.Engine.UI;

/// <summary>
/// Overrides what its object asks of a layout group. A negative value (the default) leaves that
/// size as measured; <see cref="ExcludeFromLayout"/> takes the object out of its parent's group.
/// </summary>
public sealed class LayoutElement : UIComponent
{
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;
    private bool _excludeFromLayout;

    public float MinWidth
    {
        get => _minWidth;
        set => Set(ref _minWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => Set(ref _minHeight, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    public bool ExcludeFromLayout
    {
        get => _excludeFromLayout;
        set => Set(ref _excludeFromLayout, value);
    }

    /// <summary>
    /// Chooses each of the three sizes independently, and zero counts as an override. Measured (20,
    /// 100, 0) with only a preferred width of 0 set becomes (20, 0, 0) on axis 0.
    /// </summary>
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

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        RectTransform.MarkMeasureDirty();
    }

    /// <summary>
    /// The element enabled last takes the slot, replacing one already there.
    /// </summary>
    protected internal override void OnEnabled()
    {
        RectTransform.LayoutElement = this;
        RectTransform.MarkMeasureDirty();
    }

    protected internal override void OnDisabled()
    {
        // Clears the slot only while this element still holds it, so disabling a replaced element
        // leaves its successor registered.
        if (RectTransform.LayoutElement == this) RectTransform.LayoutElement = null;
        RectTransform.MarkMeasureDirty();
    }
}
