using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Clears the window's buffers with the stencil alongside the depth. The depth buffer shares
/// its words with an 8-bit stencil, so a depth-only clear makes software GL keep the stencil bits: a
/// read and a masked write of every pixel instead of a plain fill. Where the library's own GL entry
/// point can't be found, the library's clear stands in.</summary>
internal sealed unsafe class GlClear
{
    private const uint ColourBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;
    private readonly delegate* unmanaged<uint, void> clear;

    /// <summary>Made once the window (and with it the GL context) is open.</summary>
    public GlClear()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
            && NativeLibrary.TryGetExport(lib, "glad_glClear", out var slot))
            clear = (delegate* unmanaged<uint, void>)*(IntPtr*)slot;
    }

    /// <summary>Colour (when given), depth and stencil, inside the scissor if one is set.</summary>
    public void Clear(Color? colour)
    {
        Rlgl.DrawRenderBatchActive();
        if (colour is { } c) Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        if (clear is not null)
        {
            clear((colour is null ? 0 : ColourBit) | DepthBit | StencilBit);
            return;
        }
        if (colour is null) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (colour is null) Rlgl.ColorMask(true, true, true, true);
    }
}
