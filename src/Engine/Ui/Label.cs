using System.Numerics;
using Engine.Maths;

namespace Engine.Ui;

/// <summary>Where text (or a layout's children) sits inside a rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

[Flags]
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldItalic = 3 }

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
            var lines = PlainText.Split('\n');
            int longest = 0;
            foreach (var l in lines) longest = Math.Max(longest, l.Length);
            return new Vector2(longest * FontSize * 0.55f, lines.Length * FontSize * 1.2f * LineSpacing);
        }
    }
}

/// <summary>A piece of text in one style. A run's colour is multiplied with the label's draw colour
/// unless HasColour, when it replaces the label's colour (keeping its alpha).</summary>
public readonly record struct TextRun(string Text, Colour Colour, float Size, FontStyle Style, bool HasColour);

/// <summary>Reads the rich-text tags &lt;color=#RRGGBB[AA]&gt; (or a colour name), &lt;b&gt;, &lt;i&gt;
/// and &lt;size=N&gt; with their closing tags. Unknown or broken tags stay as text.</summary>
public static class RichTextParser
{
    private static readonly Dictionary<string, Colour> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Colour.White, ["black"] = Colour.Black, ["red"] = Colour.Red, ["green"] = Colour.Green,
        ["blue"] = Colour.Blue, ["yellow"] = new(1, 0.92f, 0.016f), ["grey"] = Colour.Grey, ["gray"] = Colour.Grey,
        ["orange"] = new(1, 0.65f, 0), ["purple"] = new(0.5f, 0, 0.5f), ["cyan"] = new(0, 1, 1), ["magenta"] = new(1, 0, 1),
    };

    public static IReadOnlyList<TextRun> Parse(string text, Colour baseColour, float baseSize, FontStyle baseStyle)
    {
        var result = new List<TextRun>();
        var colours = new Stack<Colour>();
        var sizes = new Stack<float>();
        int bold = 0, italic = 0;
        var sb = new System.Text.StringBuilder();

        void Flush()
        {
            if (sb.Length == 0) return;
            var style = baseStyle;
            if (bold > 0) style |= FontStyle.Bold;
            if (italic > 0) style |= FontStyle.Italic;
            bool has = colours.Count > 0;
            result.Add(new TextRun(sb.ToString(), has ? colours.Peek() : baseColour, sizes.Count > 0 ? sizes.Peek() : baseSize, style, has));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1).Trim();
                    if (TryApply(tag, colours, sizes, ref bold, ref italic, baseSize, Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
        if (result.Count == 0) result.Add(new TextRun("", baseColour, baseSize, baseStyle, false));
        return result;
    }

    /// <summary>The text with every tag that the parser understands removed.</summary>
    public static string Strip(string text)
    {
        var runs = Parse(text, Colour.White, 1, FontStyle.Normal);
        if (runs.Count == 1) return runs[0].Text;
        return string.Concat(runs.Select(r => r.Text));
    }

    private static bool TryApply(string tag, Stack<Colour> colours, Stack<float> sizes, ref int bold, ref int italic, float baseSize, Action flush)
    {
        var lower = tag.ToLowerInvariant();
        switch (lower)
        {
            case "b": flush(); bold++; return true;
            case "/b": flush(); if (bold > 0) bold--; return true;
            case "i": flush(); italic++; return true;
            case "/i": flush(); if (italic > 0) italic--; return true;
            case "/color": flush(); if (colours.Count > 0) colours.Pop(); return true;
            case "/size": flush(); if (sizes.Count > 0) sizes.Pop(); return true;
        }
        if (lower.StartsWith("color="))
        {
            var v = tag[6..].Trim().Trim('"', '\'');
            Colour c;
            if (v.StartsWith('#'))
            {
                if (!Colour.TryParseHex(v, out c)) return false;
            }
            else if (!named.TryGetValue(v, out c)) return false;
            flush();
            colours.Push(c);
            return true;
        }
        if (lower.StartsWith("size="))
        {
            var v = tag[5..].Trim().Trim('"', '\'');
            bool percent = v.EndsWith('%');
            if (percent) v = v[..^1];
            if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
            if (!float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var n) || n <= 0 || float.IsInfinity(n)) return false;
            flush();
            sizes.Push(percent ? baseSize * n / 100f : n);
            return true;
        }
        return false;
    }
}
