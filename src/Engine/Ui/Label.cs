using System.Numerics;
using Engine.Maths;

namespace Engine.Ui;

/// <summary>A text drawn in the element's rectangle, plain or with rich-text tags.</summary>
public class Label : Graphic
{
    private string text = "";
    private IReadOnlyList<TextRun>? runs;

    public string Text { get => text; set { value ??= ""; if (text == value) return; text = value; runs = null; } }
    public float FontSize { get; set; } = 14;
    public FontStyle FontStyle { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>When set, &lt;color&gt;, &lt;b&gt;, &lt;i&gt; and &lt;size&gt; tags shape the text instead of showing.</summary>
    public bool RichText { get => richText; set { richText = value; runs = null; } }
    private bool richText = true;
    /// <summary>Lines wrap at the rectangle's width; otherwise they run past it.</summary>
    public bool WordWrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    public Label() { RaycastTarget = false; }

    /// <summary>The text split into styled runs for drawing (a single run for plain text).</summary>
    public IReadOnlyList<TextRun> Runs => runs ??= richText
        ? RichTextParser.Parse(text, Colour.White, FontSize, FontStyle)
        : new[] { new TextRun(text, Colour.White, FontSize, FontStyle, false) };

    /// <summary>The text without its tags.</summary>
    public string PlainText => richText ? RichTextParser.Strip(text) : text;

    /// <summary>An estimate (about half an em a character) for layouts; the host measures the real glyphs.</summary>
    public override Vector2 PreferredSize
    {
        get
        {
            // Counted in place: layouts ask for this on every rebuild.
            var plain = PlainText;
            int lines = 1, longest = 0, start = 0;
            for (int i = 0; i <= plain.Length; i++)
            {
                if (i < plain.Length && plain[i] != '\n') continue;
                longest = Math.Max(longest, i - start);
                if (i < plain.Length) lines++;
                start = i + 1;
            }
            return new Vector2(longest * FontSize * 0.55f, lines * FontSize * 1.2f * LineSpacing);
        }
    }
}
