/*
 * Measures and places children along one line, with MainAxis telling the shared code which axis is
 * the line and which runs across it. CalculateSizes adds up the children's sizes along the line
 * and takes the largest across it. Arrange then works out one shrink factor and one amount of
 * spare room for the whole group, and SlotSize turns them into each child's slot. Both read the
 * children gathered by the base class, so GatherChildren must have run before them.
 */
using System.Numerics;

namespace Nodeguard.Engine.UI;

/// <summary>
/// A row or column of children with <see cref="Spacing"/> between them. Along the main axis, with
/// child size controlled, children get their preferred sizes (shrunk toward their minimums when the
/// room is short) and share what is left by their flexible sizes; force expand counts every child as
/// at least 1 flexible. Across, a controlled child fills the room if it is flexible (or forced), else
/// takes its preferred size. Uncontrolled sizes are left as they are and only positions are set.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float _spacing;
    /// <summary>
    /// With these four switches on, a new group resizes its children on both axes and spreads spare
    /// room among them.
    /// </summary>
    private bool _controlChildWidth = true;
    private bool _controlChildHeight = true;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;

    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }
    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set => Set(ref _controlChildWidth, value);
    }
    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set => Set(ref _controlChildHeight, value);
    }
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => Set(ref _childForceExpandWidth, value);
    }
    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => Set(ref _childForceExpandHeight, value);
    }

    /// <summary>0 for a row (x), 1 for a column (y).</summary>
    protected abstract int MainAxis { get; }

    internal override void CalculateSizes(out LayoutSizes horizontal, out LayoutSizes vertical)
    {
        horizontal = Measure(0);
        vertical = Measure(1);
    }

    /// <summary>
    /// Two children preferring 100 and 50, with spacing 10 and 5 of padding on each side, ask for
    /// 170 along the main axis and 110 across it.
    /// </summary>
    private LayoutSizes Measure(int axis)
    {
        bool along = axis == MainAxis;
        bool control = axis == 0 ? ControlChildWidth : ControlChildHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float min = 0f, preferred = 0f, flexible = 0f;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            var s = ChildSizes(children[i], axis, control, expand);
            if (along)
            {
                min += s.Min;
                preferred += s.Preferred;
                flexible += s.Flexible;
            }
            else
            {
                min = MathF.Max(min, s.Min);
                preferred = MathF.Max(preferred, s.Preferred);
                flexible = MathF.Max(flexible, s.Flexible);
            }
        }
        // Gaps lie only between children; without the count check an empty group would subtract
        // one spacing.
        if (along && children.Count > 1)
        {
            min += Spacing * (children.Count - 1);
            preferred += Spacing * (children.Count - 1);
        }
        return new LayoutSizes(min + pad, MathF.Max(min, preferred) + pad, flexible);
    }

    /// <summary>Uncontrolled children count with the size they have; forced children flex at least 1.</summary>
    private LayoutSizes ChildSizes(RectTransform child, int axis, bool control, bool expand)
    {
        LayoutSizes s;
        if (control) s = SizesOf(child, axis);
        else
        {
            // The group's own size is not known while measuring, so this overload starts from the
            // size delta. Equal minimum and preferred sizes keep an uncontrolled child out of the
            // shrinking.
            float current = Component(CurrentSize(child), axis);
            s = new LayoutSizes(current, current, 0f);
        }
        float preferred = MathF.Max(s.Min, s.Preferred);
        float flexible = expand ? MathF.Max(s.Flexible, 1f) : s.Flexible;
        return new LayoutSizes(s.Min, preferred, flexible);
    }

    internal override void Arrange(Vector2 size)
    {
        var children = Children;
        if (children.Count == 0) return;
        int main = MainAxis, cross = 1 - main;
        bool controlMain = main == 0 ? ControlChildWidth : ControlChildHeight;
        bool controlCross = cross == 0 ? ControlChildWidth : ControlChildHeight;
        bool expandMain = main == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandCross = cross == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

        // Gaps are taken out first, so this is the room the children themselves can share.
        float innerMain = (main == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical) - Spacing * (children.Count - 1);
        float innerCross = cross == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;

        // Totals along the main axis.
        float sumMin = 0f, sumPreferred = 0f, sumFlexible = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var s = ChildSizes(children[i], main, controlMain, expandMain);
            sumMin += s.Min;
            sumPreferred += s.Preferred;
            sumFlexible += s.Flexible;
        }
        // 1 gives preferred sizes and 0 gives minimums. With minimums totalling 100, preferred
        // sizes totalling 300 and room for 200, the factor is 0.5, so a child between 40 and 140
        // gets 90. Room below the minimums clamps to 0 and the children overflow. The second test
        // avoids dividing by zero.
        float shrink = innerMain < sumPreferred && sumPreferred > sumMin ? Math.Clamp((innerMain - sumMin) / (sumPreferred - sumMin), 0f, 1f) : 1f;
        float extra = MathF.Max(0f, innerMain - sumPreferred);

        // With no flexible child the block is shorter than the room: alignment places it.
        float used = 0f;
        // Adds up the same slots that the placing loop hands out, so the aligned start matches
        // where the block really ends.
        for (int i = 0; i < children.Count; i++) used += SlotSize(children[i], main, controlMain, expandMain, shrink, extra, sumFlexible, size);
        used += Spacing * (children.Count - 1);
        float mainRoom = main == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        float mainFraction = main == 0 ? ChildAlignment.HorizontalFraction() : ChildAlignment.VerticalFractionFromTop();
        float crossFraction = cross == 0 ? ChildAlignment.HorizontalFraction() : ChildAlignment.VerticalFractionFromTop();
        // A block longer than the room starts at the leading padding whatever the alignment, and
        // runs over the far end only.
        float cursor = (main == 0 ? Padding.Left : Padding.Top) + MathF.Max(0f, mainRoom - used) * mainFraction;

        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Vector2 current = CurrentSize(child, size);
            float slot = SlotSize(child, main, controlMain, expandMain, shrink, extra, sumFlexible, size);
            float mainSize = controlMain ? slot : Component(current, main);
            // An uncontrolled child keeps its size inside a slot that expansion may have widened.
            // A child of 100 in a slot of 150 at fraction 0.5 moves in by 25.
            float mainOffset = cursor + (slot - mainSize) * mainFraction;

            float crossSize;
            if (controlCross)
            {
                var s = SizesOf(child, cross);
                bool fill = expandCross || s.Flexible > 0f;
                // Without fill the child takes the room up to its preferred size but never less
                // than its minimum: room 80 and preferred 50 give 50, preferred 100 gives 80.
                // Raising the upper bound to the minimum matters because Math.Clamp throws when
                // its bounds cross.
                crossSize = fill ? MathF.Max(innerCross, s.Min) : Math.Clamp(innerCross, s.Min, MathF.Max(s.Min, s.Preferred));
            }
            else crossSize = Component(current, cross);
            // Not held at zero, unlike the main axis: a child of 100 in room for 80 at fraction
            // 0.5 starts 10 before the padding edge and spills equally on both sides.
            float crossOffset = (cross == 0 ? Padding.Left : Padding.Top) + (innerCross - crossSize) * crossFraction;

            Vector2 offset = main == 0 ? new Vector2(mainOffset, crossOffset) : new Vector2(crossOffset, mainOffset);
            Vector2 childSize = main == 0 ? new Vector2(mainSize, crossSize) : new Vector2(crossSize, mainSize);
            Place(child, offset, childSize);
            // Advances by the slot, not the child's size, so widened slots keep later children
            // from closing the gap.
            cursor += slot + Spacing;
        }
    }

    /// <summary>
    /// Spare room is split by flexible weight: 90 left over between weights 1 and 2 adds 30 and 60.
    /// With no weight at all nothing is added, and the spare room is left to the alignment.
    /// </summary>
    private float SlotSize(RectTransform child, int main, bool control, bool expand, float shrink, float extra, float sumFlexible, Vector2 groupSize)
    {
        var s = ChildSizes(child, main, control, expand);
        float size = control ? s.Min + (s.Preferred - s.Min) * shrink : Component(CurrentSize(child, groupSize), main);
        if (sumFlexible > 0f) size += extra * s.Flexible / sumFlexible;
        return size;
    }

    private static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 0;
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    /// <summary>
    /// Offsets on this axis grow downward; Place negates them when it sets the position.
    /// </summary>
    protected override int MainAxis => 1;
}
