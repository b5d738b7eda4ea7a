using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A light shining along its transform's forward; ambient comes from the render settings.</summary>
public sealed class Light : Core.Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Colour Colour { get; set; } = Colour.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The world direction the light travels.</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => World.Services.Rendering.AddLight(this);
    protected override void OnDisable() => World.Services.Rendering.RemoveLight(this);
}
