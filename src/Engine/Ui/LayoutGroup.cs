using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>Sizes a child asks of a layout group; -1 leaves a value to the child's content.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
}

/// <summary>Places the active children of its rectangle. Changes (children added, removed, shown or
/// hidden, sizes, settings) are picked up once a frame; <see cref="Rebuild"/> lays out at once.</summary>
public abstract class LayoutGroup : Component
{
    private Padding padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    internal int SettingsVersion;
    internal int LastSignature;
    internal bool HasBuilt;

    // Computed by the input pass: totals along each axis, padding included.
    internal Vector2 TotalMin, TotalPreferred, TotalFlexible;

    public Padding Padding { get => padding; set { padding = value; SettingsVersion++; } }
    public TextAnchor ChildAlignment { get => childAlignment; set { childAlignment = value; SettingsVersion++; } }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Layout group \"{Name}\" needs a rect transform.");

    protected void Touch() => SettingsVersion++;

    /// <summary>Lays the children out now (this group and the groups inside it).</summary>
    public void Rebuild() => UiLayout.RebuildNow(RectTransform);

    /// <summary>Marks the group for laying out at the next layout pass.</summary>
    public void SetDirty() => SettingsVersion++;

    /// <summary>Computes the horizontal sizes this group asks of its parent.</summary>
    public abstract void CalculateLayoutInputHorizontal();
    public abstract void CalculateLayoutInputVertical();
    /// <summary>Places and sizes the children along x.</summary>
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected override void OnEnable() => World.Services.Ui.Register(this);
    protected override void OnDisable() => World.Services.Ui.Unregister(this);

    /// <summary>The children that take part: active, and not ignoring layout.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var c in Transform.Children)
        {
            if (c is not RectTransform rt || !c.Owner.ActiveInHierarchy) continue;
            var le = c.Owner.GetComponent<LayoutElement>();
            if (le is not null && le.Enabled && le.IgnoreLayout) continue;
            list.Add(rt);
        }
        return list;
    }

    /// <summary>A child's minimum, preferred and flexible size along an axis.</summary>
    internal static (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        var le = child.Owner.GetComponent<LayoutElement>();
        if (le is not null && !le.Enabled) le = null;
        float min = 0, pref = 0, flex = 0;
        var group = child.Owner.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            min = group.TotalMin[axis]; pref = group.TotalPreferred[axis]; flex = group.TotalFlexible[axis];
        }
        else
        {
            foreach (var g in child.Owner.GetComponents<Graphic>())
                if (g.IsActiveAndEnabled) pref = MathF.Max(pref, g.PreferredSize[axis]);
        }
        if (le is not null)
        {
            float lmin = axis == 0 ? le.MinWidth : le.MinHeight;
            float lpref = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            float lflex = axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
            if (lmin >= 0) min = lmin;
            if (lpref >= 0) pref = lpref;
            if (lflex >= 0) flex = lflex;
        }
        return (min, MathF.Max(min, pref), flex);
    }

    /// <summary>Where content of the given size (padding excluded) starts along an axis, from the left or top edge.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        float available = RectTransform.Size[axis];
        float surplus = available - required;
        float alignment = AlignmentOnAxis(axis);
        return (axis == 0 ? padding.Left : padding.Top) + surplus * alignment;
    }

    /// <summary>0 at the left/top, 0.5 in the middle, 1 at the right/bottom.</summary>
    protected float AlignmentOnAxis(int axis)
    {
        int a = (int)childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Puts a child at a distance from this rectangle's left (x) or top (y) edge with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, size);
    }

    /// <summary>Positions a child along an axis keeping its current size.</summary>
    protected static void SetChildPositionAlongAxis(RectTransform child, int axis, float pos)
        => SetChildAlongAxis(child, axis, pos, child.Size[axis]);

    /// <summary>A cheap digest of what the layout depends on, to notice changes.</summary>
    internal virtual int Signature()
    {
        var h = new HashCode();
        h.Add(SettingsVersion);
        h.Add(RectTransform.Size);
        var kids = Transform.Children;
        for (int k = 0; k < kids.Count; k++)
        {
            var c = kids[k];
            h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(c));
            h.Add(c.Owner.ActiveInHierarchy);
            if (c is not RectTransform rt || !c.Owner.ActiveInHierarchy) continue;
            h.Add(rt.Pivot);
            var le = c.Owner.GetComponent<LayoutElement>();
            if (le is not null) h.Add((le.Enabled, le.IgnoreLayout, le.MinWidth, le.MinHeight, le.PreferredWidth, le.PreferredHeight, le.FlexibleWidth, le.FlexibleHeight));
            var g = c.Owner.GetComponent<LayoutGroup>();
            if (g is not null) { h.Add(g.TotalPreferred); h.Add(g.TotalMin); h.Add(g.TotalFlexible); }
            var comps = c.Owner.ComponentList;
            for (int i = 0; i < comps.Count; i++) if (comps[i] is Graphic gr && gr.IsAlive) h.Add(gr.PreferredSize);
            h.Add(ExtraChildSignature(rt));
        }
        return h.ToHashCode();
    }

    /// <summary>What else of a child the subclass reads (its own size when it does not control it).</summary>
    protected virtual int ExtraChildSignature(RectTransform child) => 0;
}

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

    protected abstract bool IsVertical { get; }

    private bool Controls(int axis) => axis == 0 ? controlWidth : controlHeight;
    private bool Expands(int axis) => axis == 0 ? expandWidth : expandHeight;

    protected override int ExtraChildSignature(RectTransform child)
        => HashCode.Combine(controlWidth ? 0f : child.SizeDelta.X, controlHeight ? 0f : child.SizeDelta.Y);

    private (float Min, float Pref, float Flex) Sizes(RectTransform child, int axis)
    {
        float min, pref, flex;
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
                float sp = i == 0 ? 0 : spacing;
                totalMin += min + sp; totalPref += pref + sp; totalFlex += flex;
            }
            else
            {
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
        if (totalFlex == 0 && totalPref < size)
            pos = StartOffset(axis, totalPref - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
        float lerp = totalMin != totalPref ? Math.Clamp((size - totalMin) / (totalPref - totalMin), 0, 1) : 0;
        float flexMul = size > totalPref && totalFlex > 0 ? (size - totalPref) / totalFlex : 0;
        foreach (var child in kids)
        {
            var (min, pref, flex) = Sizes(child, axis);
            float childSize = min + (pref - min) * lerp + flex * flexMul;
            if (Controls(axis)) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildPositionAlongAxis(child, axis, pos + (childSize - child.Size[axis]) * alignment);
            pos += childSize + spacing;
        }
    }

    public override void CalculateLayoutInputHorizontal() => CalcAlong(0);
    public override void CalculateLayoutInputVertical() => CalcAlong(1);
    public override void SetLayoutHorizontal() => SetAlong(0);
    public override void SetLayoutVertical() => SetAlong(1);
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
public enum GridAxis { Horizontal, Vertical }
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, filled row by row (or column by column).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridCorner startCorner;
    private GridAxis startAxis;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; Touch(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; Touch(); } }
    public GridCorner StartCorner { get => startCorner; set { startCorner = value; Touch(); } }
    public GridAxis StartAxis { get => startAxis; set { startAxis = value; Touch(); } }
    public GridConstraint Constraint { get => constraint; set { constraint = value; Touch(); } }
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); Touch(); } }

    private (int Cols, int Rows) Grid(int n)
    {
        if (n == 0) return (0, 0);
        int cols, rows;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            cols = constraintCount;
            rows = (n + constraintCount - 1) / constraintCount;
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            rows = constraintCount;
            cols = (n + constraintCount - 1) / constraintCount;
        }
        else
        {
            var size = RectTransform.Size;
            float w = size.X - Padding.Horizontal, h = size.Y - Padding.Vertical;
            if (startAxis == GridAxis.Horizontal)
            {
                cols = cellSize.X + spacing.X <= 0 ? n : Math.Max(1, (int)MathF.Floor((w + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                rows = (n + cols - 1) / cols;
            }
            else
            {
                rows = cellSize.Y + spacing.Y <= 0 ? n : Math.Max(1, (int)MathF.Floor((h + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
                cols = (n + rows - 1) / rows;
            }
        }
        return (cols, rows);
    }

    public override void CalculateLayoutInputHorizontal()
    {
        int n = LayoutChildren().Count;
        int cols = constraint switch
        {
            GridConstraint.FixedColumnCount => constraintCount,
            GridConstraint.FixedRowCount => (n + constraintCount - 1) / constraintCount,
            _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
        };
        float pref = Padding.Horizontal + (cellSize.X + spacing.X) * cols - (cols > 0 ? spacing.X : 0);
        var tp = TotalPreferred; tp.X = pref; TotalPreferred = tp;
        var tm = TotalMin; tm.X = constraint == GridConstraint.Flexible ? Padding.Horizontal + cellSize.X : pref; TotalMin = tm;
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = LayoutChildren().Count;
        var (_, rows) = Grid(n);
        float pref = Padding.Vertical + (cellSize.Y + spacing.Y) * rows - (rows > 0 ? spacing.Y : 0);
        var tp = TotalPreferred; tp.Y = pref; TotalPreferred = tp;
        var tm = TotalMin; tm.Y = pref; TotalMin = tm;
    }

    public override void SetLayoutHorizontal() => Place(0);
    public override void SetLayoutVertical() => Place(1);

    private void Place(int axis)
    {
        var kids = LayoutChildren();
        int n = kids.Count;
        if (n == 0) return;
        var (cols, rows) = Grid(n);
        int usedCols = startAxis == GridAxis.Horizontal ? Math.Min(cols, n) : (n + rows - 1) / rows;
        int usedRows = startAxis == GridAxis.Horizontal ? (n + cols - 1) / cols : Math.Min(rows, n);
        var required = new Vector2(usedCols * cellSize.X + (usedCols - 1) * spacing.X, usedRows * cellSize.Y + (usedRows - 1) * spacing.Y);
        float start = StartOffset(axis, required[axis]);
        bool flipX = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool flipY = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (startAxis == GridAxis.Horizontal) { x = i % cols; y = i / cols; }
            else { x = i / rows; y = i % rows; }
            if (flipX) x = usedCols - 1 - x;
            if (flipY) y = usedRows - 1 - y;
            int cell = axis == 0 ? x : y;
            SetChildAlongAxis(kids[i], axis, start + (cellSize[axis] + spacing[axis]) * cell, cellSize[axis]);
        }
    }
}

/// <summary>Lays out layout groups now rather than at the next pass.</summary>
public static class UiLayout
{
    /// <summary>Recomputes the groups on and under the rectangle: inputs from the innermost out, then
    /// sizes and places from the outermost in.</summary>
    public static void RebuildNow(RectTransform root)
    {
        var groups = root.Owner.GetComponentsInChildren<LayoutGroup>();
        Run(groups.Where(g => g.IsActiveAndEnabled).ToList());
    }

    internal static void Run(List<LayoutGroup> groups)
    {
        groups.Sort((a, b) => Depth(b).CompareTo(Depth(a)));
        foreach (var g in groups) g.CalculateLayoutInputHorizontal();
        for (int i = groups.Count - 1; i >= 0; i--) groups[i].SetLayoutHorizontal();
        foreach (var g in groups) g.CalculateLayoutInputVertical();
        for (int i = groups.Count - 1; i >= 0; i--) groups[i].SetLayoutVertical();
        foreach (var g in groups) { g.LastSignature = g.Signature(); g.HasBuilt = true; }
    }

    private static int Depth(Component c)
    {
        int d = 0;
        for (var p = c.Owner.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
