using Xunit;

namespace WindowKit;

/// <summary>A test that sends real window-system input with the xdotool program, on a display of its
/// process's own (see <see cref="PrivateDisplay"/>), so it needs no display from outside.</summary>
public sealed class SentInputFactAttribute : FactAttribute
{
    public SentInputFactAttribute()
    {
        if (!PrivateDisplay.CanStart) Skip = "The virtual display server (Xvfb) is not installed.";
        else if (!File.Exists(XdoTool.Program)) Skip = "xdotool is not installed.";
    }
}
