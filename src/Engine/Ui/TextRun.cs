using Engine.Maths;

namespace Engine.Ui;

/// <summary>A piece of text in one style. A run's colour is multiplied with the label's draw colour
/// unless HasColour, when it replaces the label's colour (keeping its alpha).</summary>
public readonly record struct TextRun(string Text, Colour Colour, float Size, FontStyle Style, bool HasColour);
