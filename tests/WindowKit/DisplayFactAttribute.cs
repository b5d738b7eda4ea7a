using Xunit;
using Engine.Desktop;

namespace WindowKit;

/// <summary>A test that needs a window: skipped, not failed, where no display exists.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() { if (!DesktopHost.DisplayAvailable) Skip = "No display (DISPLAY is unset)."; }
}

public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() { if (!DesktopHost.DisplayAvailable) Skip = "No display (DISPLAY is unset)."; }
}
