/*
 * Checks what labels, images and immediate-mode labels compute for drawing: styled text runs,
 * preferred sizes, filled and aspect-fitted rectangles, radial sweeps and final colours. A typical
 * test builds a canvas in the 1000x500 world held by the Scenario field, adds an element through
 * the UiFixture helpers, sets its properties and reads the computed value straight back. Only the
 * two immediate-label tests step frames, because the lifetime of those labels is what they check.
 * xUnit builds a new instance of the class for each case and disposes it afterwards, so no world
 * is carried from one case to the next.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Ui;
using TestKit;
using static Engine.Tests.Ui.UiFixture;

namespace Engine.Tests.Ui;

public class GraphicTests : IDisposable
{
    private readonly Scenario s = new(width: 1000, height: 500);
    public void Dispose() => s.Dispose();

    /// <summary>
    /// The third column writes a run as its text, a bar, then what differs from the base style:
    /// #RRGGBBAA when a colour tag applies, B for bold, and the size when it is not 20. So
    /// "BIG|B30" is bold text at size 30. Empty text still yields one empty run, an unreadable tag
    /// stays in the text, and a closing tag with nothing open is dropped.
    /// </summary>
    public static TheoryData<string, string, string[]> RichCases => new()
    {
        { "plain", "Level 3", new[] { "Level 3|" } },
        { "empty", "", new[] { "|" } },
        { "colour", "a<color=#FF0000>b</color>c", new[] { "a|", "b|#FF0000FF", "c|" } },
        { "colour with alpha and name", "<color=#00FF0080>x</color><color=yellow>y</color>", new[] { "x|#00FF0080", "y|#FFEB04FF" } },
        { "bold and size", "<b>big <size=30>BIG</size></b> end", new[] { "big |B", "BIG|B30", " end|" } },
        { "nested colours", "<color=#0000FF>a<color=#FF0000>b</color>c</color>", new[] { "a|#0000FFFF", "b|#FF0000FF", "c|#0000FFFF" } },
        { "unknown tag stays", "<u>x</u>", new[] { "<u>x</u>|" } },
        { "broken tags stay", "a < b <color=#GG0000>c", new[] { "a < b <color=#GG0000>c|" } },
        { "unclosed open tag", "x <b", new[] { "x <b|" } },
        { "stray close", "</b>x</color>", new[] { "x|" } },
    };

    [Theory]
    [MemberData(nameof(RichCases))]
    public void Rich_text_splits_into_styled_runs_and_leaves_what_it_does_not_read(string name, string text, string[] expected)
    {
        _ = name;
        // The base size passed here must match the 20 compared below, or plain runs would gain a
        // size in their tag.
        var runs = RichTextParser.Parse(text, Colour.White, 20, FontStyle.Normal);
        var got = runs.Select(r =>
        {
            var tag = "";
            // HasColour is asked, rather than comparing with white, so a run that only inherits
            // the base colour shows no tag.
            if (r.HasColour) tag += "#" + Hex(r.Colour);
            if ((r.Style & FontStyle.Bold) != 0) tag += "B";
            if (r.Size != 20) tag += r.Size.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return r.Text + "|" + tag;
        }).ToArray();
        Assert.Equal(expected, got);
        // Strip has to drop exactly the tags that Parse reads: both must turn the "bold and size"
        // case into "big BIG end".
        Assert.Equal(string.Concat(runs.Select(r => r.Text)), RichTextParser.Strip(text));
    }

    private static string Hex(Colour c) => $"{B(c.R)}{B(c.G)}{B(c.B)}{B(c.A)}";
    /// <summary>
    /// Turns a channel of 0 to 1 into two hex digits: 0.5 gives 127.5, rounded to 128, so "80". A
    /// channel above 1 could give three digits.
    /// </summary>
    private static string B(float v) => ((int)MathF.Round(v * 255)).ToString("X2");

    [Fact]
    public void A_label_without_rich_text_keeps_its_tags()
    {
        var c = Canvas();
        var l = Rect(c.Owner, "L", new(100, 20)).Owner.AddComponent<Label>();
        l.Text = "<b>x</b>";
        Assert.Equal("x", l.PlainText);
        l.RichText = false;
        Assert.Equal("<b>x</b>", l.PlainText);
        // With rich text off nothing splits the text, so the tags sit inside one run.
        Assert.Single(l.Runs);
    }

    /// <summary>
    /// Empty text still counts as one line, and a trailing newline opens another, so "ab\nabcd\n"
    /// has three. Tags add nothing to the length, and the size=30 tag does not change the result:
    /// the label's own font size is used.
    /// </summary>
    [Theory]
    [InlineData("", 0, 1)]
    [InlineData("12345", 5, 1)]
    [InlineData("ab\nabcd\n", 4, 3)]
    [InlineData("<b>abc</b>\n<size=30>x</size>", 3, 2)]
    public void A_label_asks_its_layout_for_room_by_its_longest_line_and_its_lines(string text, int longest, int lines)
    {
        var c = Canvas();
        var l = Rect(c.Owner, "L", new(100, 20)).Owner.AddComponent<Label>();
        l.FontSize = 20;
        l.Text = text;
        // For "ab\nabcd\n" this is 4 * 20 * 0.55 = 44 wide and 3 * 20 * 1.2 = 72 high.
        Assert.Equal(new Vector2(longest * 20 * 0.55f, lines * 20 * 1.2f), l.PreferredSize);
    }

    /// <summary>
    /// Origin 0 fills from the left or bottom and 1 from the right or top: a quarter of 200 from
    /// the right is 50 wide at x = 150. Amounts of 7 and -1 act as 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0, 0, 50, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 150, 0, 50, 100)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0, 0, 200, 50)]
    [InlineData(FillMethod.Vertical, 1, 0.1f, 0, 90, 200, 10)]
    [InlineData(FillMethod.Horizontal, 0, 7f, 0, 0, 200, 100)]
    [InlineData(FillMethod.Horizontal, 0, -1f, 0, 0, 0, 100)]
    public void Filled_image_shows_the_part_given_by_amount_and_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var c = Canvas();
        // With the pivot at the lower-left corner the local rectangle starts at (0, 0), so the
        // expected numbers need no offset.
        var img = Rect(c.Owner, "Bar", new(0, 0), new(0, 0), new(0, 0), new(200, 100), Vector2.Zero).Owner.AddComponent<Image>();
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        AssertRect(new Rect(x, y, w, h), img.FilledRect);
        Assert.InRange(img.FillAmount, 0, 1);
    }

    // Start angle (0 up, clockwise) and sweep: the fill covers the half or quarter on the inner side
    // of its origin edge or corner, from one edge of it to the other.
    [Theory]
    [InlineData(FillMethod.Radial360, 0, true, 0.5f, 180, 180)]
    [InlineData(FillMethod.Radial360, 2, false, 0.25f, 0, -90)]
    [InlineData(FillMethod.Radial180, 0, true, 1f, 270, 180)]
    [InlineData(FillMethod.Radial180, 0, false, 1f, 90, -180)]
    [InlineData(FillMethod.Radial180, 1, true, 0.5f, 0, 90)]
    [InlineData(FillMethod.Radial180, 3, true, 1f, 180, 180)]
    [InlineData(FillMethod.Radial90, 0, true, 1f, 0, 90)]
    [InlineData(FillMethod.Radial90, 0, false, 1f, 90, -90)]
    [InlineData(FillMethod.Radial90, 2, true, 0.5f, 180, 45)]
    public void Radial_fills_sweep_from_their_origin(FillMethod method, int origin, bool clockwise, float amount, float start, float sweep)
    {
        var c = Canvas();
        var img = Image(c.Owner, "Dial", new(100, 100));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        // The sign of the sweep is its direction, positive for clockwise, and its size is the
        // amount times the method's full angle: Radial90 at 0.5 gives 45. For Radial180 and
        // Radial90 the direction also picks the starting edge, so origin 0 of Radial180 starts at
        // 270 clockwise and at 90 the other way.
        var (st, sw) = img.RadialSweep;
        Assert.Equal(start, st, 3);
        Assert.Equal(sweep, sw, 3);
    }

    // A 400x200 rectangle with a centred pivot, so its local rectangle is (-200, -100, 400, 200).
    [Theory]
    [InlineData(10, 10, -100, -100, 200, 200)]
    [InlineData(40, 10, -200, -50, 400, 100)]
    [InlineData(20, 10, -200, -100, 400, 200)]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle_about_the_pivot(int texW, int texH, float x, float y, float w, float h)
    {
        var c = Canvas();
        var img = Image(c.Owner, "Pic", new(400, 200));
        img.Sprite = new Sprite(new Texture(texW, texH));
        img.PreserveAspect = true;
        // The smaller of the two ratios sets the scale: a 10x10 texture gets min(400 / 10, 200 /
        // 10) = 20, so it is drawn 200x200 from (-100, -100).
        AssertRect(new Rect(x, y, w, h), img.DrawRect);
        img.PreserveAspect = false;
        AssertRect(new Rect(-200, -100, 400, 200), img.DrawRect);
    }

    [Fact]
    public void Draw_colour_combines_colour_control_tint_and_group_alpha()
    {
        var c = Canvas();
        var panel = Rect(c.Owner, "Panel", new(300, 300));
        var group = panel.Owner.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var btn = Button(panel.Owner, "B", new(100, 100));
        var img = btn.Owner.GetComponent<Image>()!;
        img.Colour = new Colour(1, 0.5f, 0, 0.8f);
        // Switching the button off gives its image the Disabled tint, which then multiplies the
        // image's own colour.
        btn.Interactable = false;
        var d = img.DrawColour;
        var tint = btn.Colours.Disabled;
        Assert.Equal(0.5f * tint.G, d.G, 4);
        // Group alpha scales only the alpha channel; the green checked above has no factor for it.
        Assert.Equal(0.8f * tint.A * 0.5f, d.A, 4);
        group.Enabled = false;
        Assert.Equal(0.8f * tint.A, img.DrawColour.A, 4);
    }

    [Fact]
    public void Immediate_labels_last_one_frame_and_take_top_left_rectangles()
    {
        var ui = s.World.Services.Ui;
        ImmediateUi.Label(ImmediateUi.FromTopLeft(0, 250, 1000, 100), "16.7 ms (60 fps)", 23, new Colour(1, 0.937f, 0), TextAnchor.UpperLeft, FontStyle.Bold);
        var l = Assert.Single(ui.Immediate.Labels);
        // Rectangles are stored with y upwards, so 250 from the top of a 500-high screen with
        // height 100 becomes 500 - 250 - 100 = 150.
        AssertRect(new Rect(0, 150, 1000, 100), l.ScreenRect);
        Assert.Equal(FontStyle.Bold, l.Style);
        s.Step();
        Assert.Empty(ui.Immediate.Labels);
    }

    private sealed class FrameLabel : Component
    {
        protected override void OnFrame() => ImmediateUi.Label(new Rect(0, 0, 10, 10), "f" + World.Time.FrameCount);
    }

    [Fact]
    public void Labels_made_during_a_frame_are_there_when_it_ends()
    {
        new SceneObject("fps").AddComponent<FrameLabel>();
        s.Step(3);
        var l = Assert.Single(s.World.Services.Ui.Immediate.Labels);
        // Three frames made three labels, yet one is left and it carries the current count, so old
        // labels go before a frame's components add theirs.
        Assert.Equal("f" + s.World.Time.FrameCount, l.Text);
    }
}
