using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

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
