/*
 * Turns tagged text into a list of styled runs, and can also strip the tags. Parse scans once from
 * left to right, gathering plain characters in a buffer, while TryApply reads each tag and updates
 * two stacks (colour, size) and two counters (bold, italic). Each kind of tag is tracked apart, so
 * closers need not nest: in <b><i>x</b>y</i>, y is italic only. Tags still open at the end of the
 * text simply run to its end.
 */
using Engine.Maths;

namespace Engine.Ui;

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
        // Without a tag the text is its own single run (a score, a caption): nothing to copy.
        if (!text.Contains('<')) return new[] { new TextRun(text, baseColour, baseSize, baseStyle, false) };
        var result = new List<TextRun>();
        var colours = new Stack<Colour>();
        var sizes = new Stack<float>();
        // Counts rather than flags, so in <b><b>x</b>y</b> the y is still bold.
        int bold = 0, italic = 0;
        var sb = new System.Text.StringBuilder();

        // Ends the current run with the style in force. It must run before a tag changes that
        // style, or text already gathered would take the new one. An empty buffer adds no run, so
        // adjacent tags leave no blank pieces.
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
            // A rejected '<' is kept alone and the scan moves on one character, so in "a < b
            // <b>c</b>" the later <b> is still found.
            sb.Append(ch);
            i++;
        }
        Flush();
        // Text made only of tags, such as <b></b>, still yields one empty run, so the list is
        // never empty.
        if (result.Count == 0) result.Add(new TextRun("", baseColour, baseSize, baseStyle, false));
        return result;
    }

    /// <summary>The text with every tag that the parser understands removed.</summary>
    public static string Strip(string text)
    {
        if (!text.Contains('<')) return text;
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
            // A stray closer is swallowed, and the count stays at zero.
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
            // Flushing waits until the value has parsed, so a rejected tag does not split the run.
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
            // Percentages refer to the base size, not the enclosing tag: with base 20, 150% gives
            // 30 at any depth.
            sizes.Push(percent ? baseSize * n / 100f : n);
            return true;
        }
        return false;
    }
}
