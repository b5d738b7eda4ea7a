using Engine.Core;

namespace Engine.Ui;

/// <summary>How a canvas is placed.</summary>
public enum CanvasRenderMode
{
    /// <summary>Covers the screen, drawn over the scene.</summary>
    ScreenOverlay,
    /// <summary>Covers the screen and is drawn through a camera; laid out as an overlay.</summary>
    ScreenCamera,
    /// <summary>A rectangle placed in the 3D world by its transform.</summary>
    World,
}
