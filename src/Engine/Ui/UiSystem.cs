using Engine.Core;

namespace Engine.Ui;

/// <summary>The interface's event system: canvases, the element under the pointer, presses and drags.</summary>
public sealed class UiSystem
{
    private readonly World world;
    public UiSystem(World world) => this.world = world;
    /// <summary>Turns this frame's pointer snapshot into interface events, before the updates.</summary>
    internal void ProcessInput() { }
}
