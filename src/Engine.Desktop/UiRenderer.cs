using Engine.Core;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Draws the interface canvases over the 3D picture.</summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly TextureCache textures;
    private readonly Font font;

    public UiRenderer(TextureCache textures, Font font)
    {
        this.textures = textures;
        this.font = font;
    }

    public void Draw(World world, int screenW, int screenH) { }

    public void Dispose() { }
}
