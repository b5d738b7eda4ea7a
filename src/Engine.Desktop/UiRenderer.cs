/*
 * Draw walks the toolkit's draw list, clips each graphic to its mask and sends it to DrawImage or
 * DrawLabel, then draws the immediate labels the same way text is drawn elsewhere: Layout breaks
 * runs into lines of measured pieces and Render places them. The toolkit's coordinates have y
 * growing upwards and the window's downwards, so the flip uses screenH, which Draw must set before
 * anything else runs. Label layouts are cached per label, and the scratch lists are refilled from
 * one use to the next, so drawing is not reentrant.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;
using Raylib_cs;
using Image = Engine.Ui.Image;

namespace Engine.Desktop;

/// <summary>Draws the interface canvases over the 3D picture, in the toolkit's own draw order, from
/// the rectangles the toolkit laid out; then the frame's immediate labels over everything.</summary>
internal sealed class UiRenderer : IDisposable
{
    /// <summary>A pressed control's graphic shrinks by this much, so a press reads even without a tint.</summary>
    public const float PressedScale = 0.95f;

    private readonly TextureCache textures;
    private readonly Font font;
    private readonly Texture2D white;
    private int screenH;
    private readonly float spacing;
    private readonly List<float> angles = new();
    /// <summary>
    /// Weak keys: a label's cached layout goes away with the label, so nothing has to be removed by
    /// hand.
    /// </summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Label, TextLayout> layouts = new();

    public UiRenderer(TextureCache textures, Font font)
    {
        this.textures = textures;
        this.font = font;
        spacing = SceneRenderer.FontSpacing(font);
        // The library's own default texture, a single white pixel: an image without a sprite then
        // comes out as its plain colour through the same quad code.
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void Draw(World world, int screenW, int screenH)
    {
        this.screenH = screenH;
        var ui = world.Services.Ui;
        var list = ui.GetDrawList();
        // Quad lists its corners counter-clockwise while DrawRadial's triangles run clockwise, so
        // with culling on one of the two would vanish.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            var clip = RectMask.ClipFor(g);
            if (clip is { } c)
            {
                // An empty mask hides the graphic completely, so it is skipped before a scissor is
                // opened that would need closing.
                if (c.Width <= 0 || c.Height <= 0) continue;
                // Scissor boxes start at the top-left, hence the flip from YMax: in a 600 pixel
                // window a mask from y 100 to 300 starts at 600 - 300 = 300. The size is rounded
                // up so a fractional mask does not lose its last pixel to truncation.
                Raylib.BeginScissorMode((int)c.X, (int)(screenH - c.YMax), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }
            switch (g)
            {
                case Image img: DrawImage(img); break;
                case Label label: DrawLabel(label); break;
            }
            if (clip is not null) Raylib.EndScissorMode();
        }
        // By index: a foreach over the read-only list would box its enumerator each frame.
        var immediate = ui.Immediate.Labels;
        for (int i = 0; i < immediate.Count; i++) DrawImmediate(immediate[i]);
        // Vertices are only queued until the batch is flushed, so this must come before culling is
        // switched back on, or the last ones would be drawn with it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static bool IsPressed(Graphic g)
    {
        // A control sits on its graphic's object or just above it; looking there costs no allocation.
        var s = g.Owner.GetComponent<Selectable>() ?? g.Owner.Parent?.GetComponent<Selectable>();
        // The TargetGraphic test keeps other graphics near the same control, such as its caption
        // or icon, from shrinking along with it.
        return s is not null && s.TargetGraphic == g && s.CurrentState == SelectionState.Pressed;
    }

    /// <summary>Local rectangle point to window pixels (origin top-left).</summary>
    private Vector2 ToWindow(Graphic g, in Matrix4x4 m, Vector2 local)
    {
        var world = Vector3.Transform(new Vector3(local, 0), m);
        var s = UiRects.CanvasToScreen(g.RectTransform.RootCanvas, world);
        return new Vector2(s.X, screenH - s.Y);
    }

    private void DrawImage(Image img)
    {
        var colour = img.DrawColour;
        if (colour.A <= 0.001f) return;
        var m = img.RectTransform.LocalToWorld;
        var r = img.DrawRect;
        if (IsPressed(img))
        {
            var c = r.Center;
            // Shrinks about the centre: a width of 100 starting at 0 becomes 95 starting at 2.5.
            r = new Rect(c.X - r.Width * PressedScale / 2, c.Y - r.Height * PressedScale / 2, r.Width * PressedScale, r.Height * PressedScale);
        }
        var tex = img.Sprite is null ? white : textures.Get(img.Sprite.Texture);
        var uv = UvRect(img);
        var col = SceneRenderer.ToColor(colour);
        if (img.Type == ImageType.Filled && img.FillMethod is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360)
        {
            DrawRadial(img, m, r, tex, uv, col);
            return;
        }
        var shown = r;
        if (img.Type == ImageType.Filled)
        {
            var f = img.FilledRect;
            // FilledRect is measured in the unpressed rectangle, so for a press it is mapped into
            // the shrunken one. With 0 to 200 shrunk to 5 to 195, a half fill of 0 to 100 becomes
            // 5 to 100.
            shown = IsPressed(img) ? Scale(f, img.DrawRect, r) : f;
        }
        if (shown.Width <= 0 || shown.Height <= 0) return;
        // The shown part takes the matching part of the picture, so a fill reveals rather than squeezes.
        float u0 = uv.X + (shown.X - r.X) / r.Width * uv.Z, u1 = uv.X + (shown.XMax - r.X) / r.Width * uv.Z;
        // Rectangle y grows upwards but v runs from the top, hence the 1 minus. With a whole
        // texture, a fill of the lower half gives v from 0.5 to 1, the picture's lower half.
        float v0 = uv.Y + (1 - (shown.YMax - r.Y) / r.Height) * uv.W, v1 = uv.Y + (1 - (shown.Y - r.Y) / r.Height) * uv.W;
        Quad(tex, ToWindow(img, m, new Vector2(shown.X, shown.YMax)), ToWindow(img, m, new Vector2(shown.X, shown.Y)),
            ToWindow(img, m, new Vector2(shown.XMax, shown.Y)), ToWindow(img, m, new Vector2(shown.XMax, shown.YMax)),
            new Vector2(u0, v0), new Vector2(u1, v1), col);
    }

    private static Rect Scale(Rect inner, Rect from, Rect to)
    {
        float sx = to.Width / from.Width, sy = to.Height / from.Height;
        return new Rect(to.X + (inner.X - from.X) * sx, to.Y + (inner.Y - from.Y) * sy, inner.Width * sx, inner.Height * sy);
    }

    /// <summary>The sprite's part of its texture as (u, v, width, height), v from the top.</summary>
    private static Vector4 UvRect(Image img)
    {
        if (img.Sprite is not { } s) return new Vector4(0, 0, 1, 1);
        float tw = s.Texture.Width, th = s.Texture.Height;
        // A region 32 wide at x 64 in a texture 256 wide gives u 0.25 and width 0.125.
        return new Vector4(s.Region.X / tw, s.Region.Y / th, s.Region.Width / tw, s.Region.Height / th);
    }

    private void DrawRadial(Image img, in Matrix4x4 m, Rect r, Texture2D tex, Vector4 uv, Color col)
    {
        var (start, sweep) = img.RadialSweep;
        if (MathF.Abs(sweep) < 0.01f) return;
        // The pivot of the sweep, with FillOrigin masked to 0 to 3. A quarter fill turns about a
        // corner (bottom-left, top-left, top-right, bottom-right), a half fill about the middle of
        // a side (bottom, left, top, right), a full one about the centre.
        var centre = img.FillMethod switch
        {
            FillMethod.Radial90 => (img.FillOrigin & 3) switch
            {
                0 => new Vector2(r.X, r.Y), 1 => new Vector2(r.X, r.YMax), 2 => new Vector2(r.XMax, r.YMax), _ => new Vector2(r.XMax, r.Y),
            },
            FillMethod.Radial180 => (img.FillOrigin & 3) switch
            {
                0 => new Vector2(r.Center.X, r.Y), 1 => new Vector2(r.X, r.Center.Y), 2 => new Vector2(r.Center.X, r.YMax), _ => new Vector2(r.XMax, r.Center.Y),
            },
            _ => r.Center,
        };
        // Sample the sweep finely, and exactly at the rectangle's corners so edges stay straight.
        angles.Clear();
        // One step per 6 degrees and at least two: a 90 degree sweep gives 15 steps, so 16 angles
        // with both ends included.
        int steps = Math.Max(2, (int)(MathF.Abs(sweep) / 6));
        for (int i = 0; i <= steps; i++) angles.Add(start + sweep * i / steps);
        Span<Vector2> corners = stackalloc Vector2[] { new(r.X, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.Y) };
        foreach (var corner in corners)
        {
            var d = corner - centre;
            // A quarter fill pivots on a corner, and that corner has no direction from itself.
            if (d.LengthSquared() < 1e-6f) continue;
            // X before Y on purpose: this measures from up and clockwise, as Edge expects.
            float a = MathF.Atan2(d.X, d.Y) * MathX.Rad2Deg;
            // Turns the angle into an offset from start in 0 to 360; the second remainder is
            // needed because % keeps the sign. With start 90 and a corner at -135, -225 becomes
            // 135, so a sweep of 180 includes it and adds 225. A negative sweep compares offsets
            // below zero instead.
            float rel = ((a - start) % 360 + 360) % 360;
            if (sweep < 0) rel -= 360;
            if (sweep > 0 ? rel < sweep : rel > sweep) angles.Add(start + rel);
        }
        // Neighbouring angles become one triangle each, so the corners added last must be moved
        // into place; this also puts a negative sweep in rising order.
        angles.Sort();
        Vector2 uvOf(Vector2 p) => new(uv.X + (p.X - r.X) / r.Width * uv.Z, uv.Y + (1 - (p.Y - r.Y) / r.Height) * uv.W);
        var cw = ToWindow(img, m, centre);
        var cuv = uvOf(centre);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            var p0 = Edge(r, centre, angles[i]); var p1 = Edge(r, centre, angles[i + 1]);
            Vertex(cw, cuv);
            Vertex(ToWindow(img, m, p0), uvOf(p0));
            Vertex(ToWindow(img, m, p1), uvOf(p1));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at the angle (0 up, clockwise) leaves the rectangle.</summary>
    private static Vector2 Edge(Rect r, Vector2 c, float degrees)
    {
        float a = degrees * MathX.Deg2Rad;
        var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
        // The nearest side in the ray's direction wins. From the centre of a 100 by 100 rectangle
        // at 45 degrees both sides are about 70.7 away, which lands on the corner. The small
        // thresholds avoid dividing by a component close to zero.
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - c.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (r.X - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (r.Y - c.Y) / d.Y);
        // With no side ahead the point falls back to the centre, giving a triangle without area.
        if (t == float.MaxValue || t < 0) t = 0;
        return c + d * t;
    }

    private static void Vertex(Vector2 p, Vector2 uv) { Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(p.X, p.Y); }

    /// <summary>A textured quad from its window corners: top-left, bottom-left, bottom-right, top-right.</summary>
    private static void Quad(Texture2D tex, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Vector2 uv0, Vector2 uv1, Color col)
    {
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Vertex(tl, new Vector2(uv0.X, uv0.Y));
        Vertex(bl, new Vector2(uv0.X, uv1.Y));
        Vertex(br, new Vector2(uv1.X, uv1.Y));
        Vertex(tr, new Vector2(uv1.X, uv0.Y));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawLabel(Label label)
    {
        var colour = label.DrawColour;
        if (colour.A <= 0.001f || label.Text.Length == 0) return;
        Span<Vector2> c = stackalloc Vector2[4];
        label.RectTransform.GetScreenCorners(c);
        var local = label.RectTransform.Rect;
        // Pixels per canvas unit, taken from the edge between the first two corners: 40 units
        // shown 60 pixels tall give 1.5, so text is measured at its real pixel size. A flat
        // rectangle uses 1.
        float pixelsPerUnit = local.Height > 1e-4f ? Vector2.Distance(c[0], c[1]) / local.Height : 1f;
        var screen = label.RectTransform.ScreenRect;
        // The layout is kept while text, size and width stay; a moving or recoloured label reuses it.
        var layout = layouts.GetValue(label, static _ => new TextLayout());
        if (!layout.Matches(label, pixelsPerUnit, screen.Width))
        {
            layout.Remember(label, pixelsPerUnit, screen.Width);
            Layout(layout, label.Runs, pixelsPerUnit, screen.Width, label.WordWrap, label.LineSpacing);
        }
        Render(layout, colour, screen, label.Alignment);
    }

    // Immediate labels come anew every frame: one layout and one run, refilled for each.
    private readonly TextLayout immediateLayout = new();
    private readonly TextRun[] immediateRun = new TextRun[1];

    private void DrawImmediate(in ImmediateLabel l)
    {
        immediateRun[0] = new TextRun(l.Text, Colour.White, l.FontSize, l.Style, false);
        // Scale 1 takes the font size as pixels. Wrapping is on, and the shared layout is refilled
        // without Remember because nothing is matched against it.
        Layout(immediateLayout, immediateRun, 1f, l.ScreenRect.Width, true, 1f);
        Render(immediateLayout, l.Colour, l.ScreenRect, l.Alignment);
    }

    private readonly record struct Piece(string Text, Colour Colour, bool OwnColour, float Size, bool Bold, float Width);

    /// <summary>Styled runs laid into lines for one width, measured with the real glyphs.</summary>
    private sealed class TextLayout
    {
        public readonly List<Piece> Pieces = new();
        /// <summary>Per line: its width, its height and its slice of the pieces.</summary>
        public readonly List<(float Width, float Height, int Start, int Count)> Lines = new();
        public float Total, LineSpacing = 1;
        private string? text;
        private float size, scale, width;
        private FontStyle style;
        private bool rich, wrap;

        /// <summary>
        /// Whatever changes the result of Layout must be compared here and stored in Remember, or a
        /// label would keep stale lines. A new layout has null text, so it never matches a label.
        /// </summary>
        public bool Matches(Label l, float sc, float w)
            => ReferenceEquals(text, l.Text) || string.Equals(text, l.Text, StringComparison.Ordinal)
                ? size == l.FontSize && scale == sc && width == w && style == l.FontStyle && rich == l.RichText && wrap == l.WordWrap && LineSpacing == l.LineSpacing
                : false;

        public void Remember(Label l, float sc, float w)
        {
            text = l.Text; size = l.FontSize; scale = sc; width = w; style = l.FontStyle; rich = l.RichText; wrap = l.WordWrap; LineSpacing = l.LineSpacing;
        }
    }

    /// <summary>
    /// Fills lines greedily, word by word across runs, so a line can mix sizes and colours. Lines
    /// refer to slices of the flat piece list, and there is at least one line even without text.
    /// </summary>
    private void Layout(TextLayout layout, IReadOnlyList<TextRun> runs, float scale, float maxWidth, bool wrap, float lineSpacing)
    {
        layout.Pieces.Clear();
        layout.Lines.Clear();
        layout.LineSpacing = lineSpacing;
        float lineW = 0, lineH = 0;
        int lineStart = 0;
        void EndLine()
        {
            layout.Lines.Add((lineW, lineH, lineStart, layout.Pieces.Count - lineStart));
            lineStart = layout.Pieces.Count;
            lineW = 0; lineH = 0;
        }
        float lastSize = 1;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var text = run.Text;
            float size = MathF.Max(1, run.Size * scale);
            lastSize = size;
            bool bold = run.Style is FontStyle.Bold or FontStyle.BoldItalic;
            int at = 0;
            while (NextWord(text, ref at, out int start, out int length, out bool newLine))
            {
                if (length > 0)
                {
                    // A word that is the whole run (a score, a short caption) is not copied.
                    var word = length == text.Length ? text : text.Substring(start, length);
                    float w = Raylib.MeasureTextEx(font, word, size, size * spacing).X;
                    bool blank = string.IsNullOrWhiteSpace(word);
                    // A word too wide for any line stays where it is if the line is empty, instead
                    // of leaving a blank line above it. The half pixel absorbs measuring error: at
                    // width 100, 60 plus 40.4 stays and 60 plus 41 breaks. The word's width
                    // includes its trailing space.
                    if (wrap && lineW > 0 && lineW + w > maxWidth + 0.5f && !blank) EndLine();
                    // Blanks at the start of later lines are dropped so those lines begin flush;
                    // on the first line they are kept as indentation.
                    if (!(lineW == 0 && blank && layout.Lines.Count > 0))
                    {
                        layout.Pieces.Add(new Piece(word, run.Colour, run.HasColour, size, bold, w));
                        lineW += w;
                        lineH = MathF.Max(lineH, size);
                    }
                }
                // A line with nothing on it still takes the run's height, so two breaks in a row
                // leave a visible gap.
                if (newLine) { if (lineH == 0) lineH = size; EndLine(); }
            }
        }
        if (lineH == 0) lineH = lastSize;
        EndLine();
        float total = 0;
        // Spacing applies from the second line on: three lines of 20 at spacing 1.5 total 20 + 30
        // + 30 = 80. Render steps down by the same amounts.
        for (int i = 0; i < layout.Lines.Count; i++) total += layout.Lines[i].Height * (i == 0 ? 1 : lineSpacing);
        layout.Total = total;
    }

    /// <summary>The next word from <paramref name="at"/> with the space after it, or the text up to a line
    /// break (then <paramref name="lineBreak"/>); false once the text is used up. A word may be empty.</summary>
    internal static bool NextWord(string text, ref int at, out int start, out int length, out bool lineBreak)
    {
        start = at;
        length = 0;
        lineBreak = false;
        // Greater than, not equal: a position exactly at the end yields one last empty word, as
        // after a final space or for an empty text, and the call after that returns false.
        if (at > text.Length) return false;
        int i = at;
        while (i < text.Length && text[i] != ' ' && text[i] != '\n') i++;
        lineBreak = i < text.Length && text[i] == '\n';
        // The space counts towards the word, the line break does not: "hi you" gives "hi " with
        // length 3, then "you".
        length = i - start + (i < text.Length && !lineBreak ? 1 : 0);
        at = i + 1;
        return true;
    }

    /// <summary>Draws a laid-out text in a screen rectangle (origin bottom-left) with its alignment.</summary>
    private void Render(TextLayout layout, Colour baseColour, Rect screen, TextAnchor align)
    {
        // Anchors count row by row from the top-left: 5 is row 1, column 2, so middle right.
        int row = (int)align / 3, column = (int)align % 3;
        float top = screenH - screen.YMax;
        float y = row switch { 0 => top, 1 => top + (screen.Height - layout.Total) / 2, _ => top + screen.Height - layout.Total };
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (i > 0) y += line.Height * layout.LineSpacing;
            float x = column switch { 0 => screen.X, 1 => screen.X + (screen.Width - line.Width) / 2, _ => screen.XMax - line.Width };
            for (int k = line.Start; k < line.Start + line.Count; k++)
            {
                var piece = layout.Pieces[k];
                // A run with its own colour ignores the label's tint but still fades with its
                // alpha; other runs are multiplied by the label's colour.
                var col = SceneRenderer.ToColor(piece.OwnColour ? piece.Colour with { A = piece.Colour.A * baseColour.A } : piece.Colour * baseColour);
                var at = new Vector2(MathF.Round(x), MathF.Round(y + line.Height - piece.Size));
                Raylib.DrawTextEx(font, piece.Text, at, piece.Size, piece.Size * spacing, col);
                // Bold is the same text drawn again one pixel to the right; the measured width
                // does not grow.
                if (piece.Bold) Raylib.DrawTextEx(font, piece.Text, at + new Vector2(1, 0), piece.Size, piece.Size * spacing, col);
                x += piece.Width;
            }
        }
    }

    /// <summary>
    /// Nothing to free: the cache and font are passed in, and the white texture belongs to the
    /// library.
    /// </summary>
    public void Dispose() { }
}
