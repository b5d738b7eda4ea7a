/*
 * Holds plain mutable values with starting defaults. Setters neither check ranges nor signal a
 * change, so a reader must fetch them again to notice one, and FogStart may be set beyond FogEnd.
 */
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Scene-wide look: fog, fog colour, sky and ambient light.</summary>
public sealed class RenderSettings
{
    public bool Fog { get; set; }
    public Colour FogColour { get; set; } = new(0.7f, 0.8f, 0.9f);
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 120f;
    public float FogDensity { get; set; } = 0.01f;
    public Colour SkyColour { get; set; } = new(0.55f, 0.75f, 0.95f);
    public Colour SkyHorizonColour { get; set; } = new(0.85f, 0.9f, 0.95f);
    public Colour AmbientColour { get; set; } = new(0.45f, 0.45f, 0.5f);
}
