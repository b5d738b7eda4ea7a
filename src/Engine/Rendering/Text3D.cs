using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A line of text standing in the world, centred on its object.</summary>
public sealed class Text3D : Renderer, IColoured
{
    private string text = "";
    private float size = 1f;

    public string Text { get => text; set { text = value ?? ""; Changed(); } }
    /// <summary>The height of a line in world units.</summary>
    public float Size { get => size; set { size = value; Changed(); } }
    public Colour Colour { get; set; } = Colour.White;
    /// <summary>A rim drawn round the letters, so they read on any ground; null draws none.</summary>
    public Colour? Outline { get; set; }

    public override Bounds LocalBounds
    {
        get
        {
            // Counted in place: a moving sign asks again each frame it moves.
            int longest = 0, lines = 1, run = 0;
            foreach (char c in text)
            {
                if (c == '\n') { lines++; run = 0; }
                else longest = Math.Max(longest, ++run);
            }
            return new Bounds(Vector3.Zero, new Vector3(0.3f * size * Math.Max(1, longest), 0.5f * size * lines, 0.001f));
        }
    }
}
