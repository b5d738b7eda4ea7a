using Engine.Maths;

namespace Engine.Ui;

/// <summary>One immediate-mode label request.</summary>
public readonly record struct ImmediateLabel(Rect ScreenRect, string Text, float FontSize, Colour Colour, TextAnchor Alignment, FontStyle Style);
