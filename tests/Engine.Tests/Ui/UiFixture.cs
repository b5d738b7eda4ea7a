/*
 * Builds canvases and elements for interface tests, each on a new SceneObject with a
 * RectTransform. The builders stack: Button adds to an Image, Image to a centred Rect, and that to
 * the full Rect, which sets the layout values. They return the component, and callers reach the
 * object through Owner to nest more below it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>Small builders for interface trees in tests.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int order = 0, Vector2? reference = null, float match = 0.5f)
    {
        var o = new SceneObject(name, rectTransform: true);
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = order;
        // Without a reference there is no CanvasScaler, and match is ignored.
        if (reference is not null)
        {
            var s = o.AddComponent<CanvasScaler>();
            s.ReferenceResolution = reference.Value;
            s.MatchWidthOrHeight = match;
        }
        return c;
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 pos)
    {
        var o = new SceneObject(name, rectTransform: true, parent: parent);
        var rt = (RectTransform)o.Transform;
        rt.Set(anchorMin, anchorMax, pivot, size, pos);
        return rt;
    }

    /// <summary>
    /// Anchors and pivot are all in the middle, so pos is the offset between the two centres, in
    /// canvas units.
    /// </summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 size, Vector2? pos = null)
        => Rect(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), size, pos ?? Vector2.Zero);

    public static Image Image(SceneObject parent, string name, Vector2 size, Vector2? pos = null)
        => Rect(parent, name, size, pos).Owner.AddComponent<Image>();

    public static Button Button(SceneObject parent, string name, Vector2 size, Vector2? pos = null)
    {
        var img = Image(parent, name, size, pos);
        return img.Owner.AddComponent<Button>();
    }

    /// <summary>
    /// Compares each component by itself; the tolerance absorbs float rounding from the scaling.
    /// </summary>
    public static void AssertRect(Rect expected, Rect actual, float tol = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tol && MathF.Abs(expected.Y - actual.Y) <= tol
            && MathF.Abs(expected.Width - actual.Width) <= tol && MathF.Abs(expected.Height - actual.Height) <= tol,
            $"expected {expected}, got {actual}");
    }
}
