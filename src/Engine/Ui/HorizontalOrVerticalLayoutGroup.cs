/*
 * Sizes and places children one after another along the main axis, and each on its own across it.
 * For either axis, CalcAlong must run before SetAlong, which shares out the rectangle's size using
 * the totals CalcAlong stored. Both get each child's figures from Sizes, so the totals and the
 * placement follow the same control and expand settings.
 */
namespace Engine.Ui;

/// <summary>Lays children in a row (horizontal) or a column (vertical).</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool controlWidth, controlHeight, expandWidth = true, expandHeight = true;

    public float Spacing { get => spacing; set { spacing = value; Touch(); } }
    /// <summary>The group sets the children's widths (else they keep their own).</summary>
    public bool ChildControlWidth { get => controlWidth; set { controlWidth = value; Touch(); } }
    public bool ChildControlHeight { get => controlHeight; set { controlHeight = value; Touch(); } }
    /// <summary>Spare width goes to the children (they count as flexible).</summary>
    public bool ChildForceExpandWidth { get => expandWidth; set { expandWidth = value; Touch(); } }
    public bool ChildForceExpandHeight { get => expandHeight; set { expandHeight = value; Touch(); } }

    /// <summary>
    /// Selects the main axis: y when true, x when false.
    /// </summary>
    protected abstract bool IsVertical { get; }

    private bool Controls(int axis) => axis == 0 ? controlWidth : controlHeight;
    private bool Expands(int axis) => axis == 0 ? expandWidth : expandHeight;

    /// <summary>
    /// Hashes a child's own size only on axes the group does not control; on the others the group
    /// sets the size itself, so zero stands in.
    /// </summary>
    protected override int ExtraChildSignature(RectTransform child)
        => HashCode.Combine(controlWidth ? 0f : child.SizeDelta.X, controlHeight ? 0f : child.SizeDelta.Y);

    private (float Min, float Pref, float Flex) Sizes(RectTransform child, int axis)
    {
        float min, pref, flex;
        // An uncontrolled child reports its current size as both minimum and preferred, so it
        // never shrinks or grows, though its cell can still grow when expansion is on.
        if (Controls(axis)) (min, pref, flex) = ChildSizes(child, axis);
        else { min = pref = child.Size[axis]; flex = 0; }
        if (Expands(axis)) flex = MathF.Max(flex, 1);
        return (min, pref, flex);
    }

    private void CalcAlong(int axis)
    {
        var kids = LayoutChildren();
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool along = IsVertical ? axis == 1 : axis == 0;
        float totalMin = pad, totalPref = pad, totalFlex = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            var (min, pref, flex) = Sizes(kids[i], axis);
            if (along)
            {
                // Spacing goes between children only, so the first adds none.
                float sp = i == 0 ? 0 : spacing;
                totalMin += min + sp; totalPref += pref + sp; totalFlex += flex;
            }
            else
            {
                // Across the main axis the largest child decides: minimums of 50 and 80 with
                // padding 20 give 100, where the main axis would add them up.
                totalMin = MathF.Max(min + pad, totalMin);
                totalPref = MathF.Max(pref + pad, totalPref);
                totalFlex = MathF.Max(flex, totalFlex);
            }
        }
        totalPref = MathF.Max(totalMin, totalPref);
        var tm = TotalMin; tm[axis] = totalMin; TotalMin = tm;
        var tp = TotalPreferred; tp[axis] = totalPref; TotalPreferred = tp;
        var tf = TotalFlexible; tf[axis] = totalFlex; TotalFlexible = tf;
    }

    private void SetAlong(int axis)
    {
        var kids = LayoutChildren();
        float size = RectTransform.Size[axis];
        bool along = IsVertical ? axis == 1 : axis == 0;
        float alignment = AlignmentOnAxis(axis);
        if (!along)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in kids)
            {
                var (min, pref, flex) = Sizes(child, axis);
                // A flexible child fills the inner size, another stops at its preferred size: with
                // 200 inside, minimum 50 and preferred 120, the results are 200 and 120.
                float required = Math.Clamp(inner, min, flex > 0 ? size : pref);
                float start = StartOffset(axis, required);
                if (Controls(axis)) SetChildAlongAxis(child, axis, start, required);
                // A child that keeps its size sits inside its cell by the alignment.
                else SetChildPositionAlongAxis(child, axis, start + (required - child.Size[axis]) * alignment);
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float totalMin = TotalMin[axis], totalPref = TotalPreferred[axis], totalFlex = TotalFlexible[axis];
        // Alignment moves the whole run only when no child can absorb the spare room. StartOffset
        // adds padding itself, so it is taken off the total first.
        if (totalFlex == 0 && totalPref < size)
            pos = StartOffset(axis, totalPref - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
        // Says how far children grow from minimum to preferred: size 300 between totals of 200 and
        // 400 gives 0.5. Equal totals give 0, which avoids dividing by zero.
        float lerp = totalMin != totalPref ? Math.Clamp((size - totalMin) / (totalPref - totalMin), 0, 1) : 0;
        // Pixels per unit of flexibility: 100 spare pixels over a total of 2 give 50.
        float flexMul = size > totalPref && totalFlex > 0 ? (size - totalPref) / totalFlex : 0;
        foreach (var child in kids)
        {
            var (min, pref, flex) = Sizes(child, axis);
            float childSize = min + (pref - min) * lerp + flex * flexMul;
            if (Controls(axis)) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildPositionAlongAxis(child, axis, pos + (childSize - child.Size[axis]) * alignment);
            // Advances by the cell, not the child's own size, so the cells add up to the computed
            // total.
            pos += childSize + spacing;
        }
    }

    public override void CalculateLayoutInputHorizontal() => CalcAlong(0);
    public override void CalculateLayoutInputVertical() => CalcAlong(1);
    public override void SetLayoutHorizontal() => SetAlong(0);
    public override void SetLayoutVertical() => SetAlong(1);
}
