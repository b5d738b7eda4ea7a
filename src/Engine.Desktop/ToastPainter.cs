using System.Numerics;
using Engine.Core;
using Engine.Overlay;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Draws the phone's notification that is due now as a small toast at the top of the window,
/// above everything, the way a phone shows one over a running app.</summary>
public sealed class ToastPainter
{
    public void Draw(World world, int width, int height, Font font)
    {
        if (NotificationToasts.For(world).Due(world.WallClock.LocalNow) is not { } toast) return;
        float w = MathF.Min(width - 24, 520), h = MathF.Max(64, MathF.Min(height * 0.09f, 96));
        var r = new Rectangle((width - w) / 2, 12, w, h);
        Raylib.DrawRectangleRounded(r, 0.25f, 8, new Color(250, 248, 252, 240));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.25f, 8, 1.5f, new Color(120, 90, 140, 255));
        float icon = h * 0.55f;
        var iconRect = new Rectangle(r.X + 12, r.Y + (h - icon) / 2, icon, icon);
        Raylib.DrawRectangleRounded(iconRect, 0.3f, 6, new Color(236, 72, 153, 255));
        float x = iconRect.X + icon + 12, room = r.X + w - 12 - x;
        float title = h * 0.27f, body = h * 0.22f;
        Raylib.DrawTextEx(font, Fit(font, toast.Title, title, room, ref lastTitle), new Vector2(x, r.Y + h * 0.18f), title, title * 0.05f, new Color(40, 20, 60, 255));
        Raylib.DrawTextEx(font, Fit(font, toast.Message, body, room, ref lastMessage), new Vector2(x, r.Y + h * 0.55f), body, body * 0.05f, new Color(80, 70, 90, 255));
    }

    private sealed record Fitted(string Text, float Size, float Room, string Shown);
    // The title and message as last fitted: a toast stays up for seconds, cut the same way each frame.
    private Fitted? lastTitle, lastMessage;

    /// <summary>The text, cut with an ellipsis to the room it has.</summary>
    private static string Fit(Font font, string text, float size, float room, ref Fitted? last)
    {
        if (last is { } seen && ReferenceEquals(seen.Text, text) && seen.Size == size && seen.Room == room) return seen.Shown;
        var shown = Cut(font, text, size, room);
        last = new Fitted(text, size, room, shown);
        return shown;
    }

    private static string Cut(Font font, string text, float size, float room)
    {
        if (Raylib.MeasureTextEx(font, text, size, size * 0.05f).X <= room) return text;
        for (int n = text.Length - 1; n > 0; n--)
        {
            var cut = text.Substring(0, n) + "...";
            if (Raylib.MeasureTextEx(font, cut, size, size * 0.05f).X <= room) return cut;
        }
        return "";
    }
}
