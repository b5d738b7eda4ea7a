using Engine.Core;
using Engine.Maths;

namespace Engine.Ui;

/// <summary>Draw calls that game code makes during its frame; the host draws them over everything at
/// the end of the frame, and they last for that frame only.</summary>
public static class ImmediateUi
{
    /// <summary>A label in a screen rectangle (pixels, origin bottom-left).</summary>
    public static void Label(Rect screenRect, string text, float fontSize = 14, Colour? colour = null,
        TextAnchor alignment = TextAnchor.UpperLeft, FontStyle style = FontStyle.Normal)
        => World.Current.Services.Ui.Immediate.Add(new ImmediateLabel(screenRect, text ?? "", fontSize, colour ?? Colour.White, alignment, style));

    /// <summary>A rectangle given from the screen's top-left corner with y down, as immediate-mode
    /// layouts are usually written, turned into engine screen pixels.</summary>
    public static Rect FromTopLeft(float x, float y, float width, float height)
    {
        float h = World.Current.Services.Screen.Height;
        return new Rect(x, h - y - height, width, height);
    }
}
