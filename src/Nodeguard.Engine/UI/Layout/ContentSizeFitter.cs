namespace Nodeguard.Engine.UI;

public enum SizeFit
{
    /// <summary>Leaves the size along this axis alone.</summary>
    None,
    Minimum,
    Preferred,
}

/// <summary>
/// Sizes its own object to what its content asks for (its layout group's or its label's sizes),
/// keeping the anchors: a scroll view's content grows with its rows.
/// </summary>
public sealed class ContentSizeFitter : UIComponent
{
    private SizeFit _horizontalFit;
    private SizeFit _verticalFit;

    public SizeFit HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (_horizontalFit == value) return;
            _horizontalFit = value;
            RectTransform.MarkLayoutDirty();
        }
    }

    public SizeFit VerticalFit
    {
        get => _verticalFit;
        set
        {
            if (_verticalFit == value) return;
            _verticalFit = value;
            RectTransform.MarkLayoutDirty();
        }
    }

    /// <summary>Layout pass: the new size delta for measured sizes under a parent of <paramref name="parentSize"/>.</summary>
    internal void Apply(RectTransform rect, System.Numerics.Vector2 parentSize)
    {
        var span = parentSize * (rect.AnchorMax - rect.AnchorMin);
        rect.SetDrivenSizeDelta(Fitted(rect, rect.SizeDelta + span) - span);
    }

    /// <summary><paramref name="size"/> with the axes this fitter decides set to the measured sizes it gives them.</summary>
    internal System.Numerics.Vector2 Fitted(RectTransform rect, System.Numerics.Vector2 size)
    {
        if (HorizontalFit != SizeFit.None) size.X = Pick(rect.LayoutWidth, HorizontalFit);
        if (VerticalFit != SizeFit.None) size.Y = Pick(rect.LayoutHeight, VerticalFit);
        return size;
    }

    private static float Pick(LayoutSizes sizes, SizeFit mode) => mode == SizeFit.Minimum ? sizes.Min : MathF.Max(sizes.Min, sizes.Preferred);

    protected internal override void OnEnabled()
    {
        RectTransform.Fitter = this;
        RectTransform.MarkLayoutDirty();
    }

    protected internal override void OnDisabled()
    {
        if (RectTransform.Fitter == this) RectTransform.Fitter = null;
        RectTransform.MarkLayoutDirty();
    }
}
