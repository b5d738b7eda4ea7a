/*
 * Get loads a texture on first request, rewrites its pixels in place when Version differs from the
 * stored one, and otherwise returns the stored handle. The weak table finds an entry without
 * keeping its engine texture alive, while the list holds on to the handles so that Dispose can
 * unload them.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Desktop;

/// <summary>GPU copies of the engine's textures, uploaded again when a texture's version moves.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry { public Texture2D Gpu; public int Version; }
    private readonly ConditionalWeakTable<EngineTexture, Entry> entries = new();
    private readonly List<Entry> all = new();

    public Texture2D Get(EngineTexture t)
    {
        if (!entries.TryGetValue(t, out var e))
        {
            e = new Entry { Gpu = Load(t), Version = t.Version };
            entries.Add(t, e);
            all.Add(e);
        }
        else if (e.Version != t.Version)
        {
            // Overwrites the existing GPU texture, so handles returned earlier stay valid; the
            // pixels must still have the size it was loaded with.
            fixed (byte* p = t.Pixels) Raylib.UpdateTexture(e.Gpu, p);
            e.Version = t.Version;
        }
        return e.Gpu;
    }

    private static Texture2D Load(EngineTexture t)
    {
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var e in all) Raylib.UnloadTexture(e.Gpu);
        all.Clear();
        entries.Clear();
    }
}
