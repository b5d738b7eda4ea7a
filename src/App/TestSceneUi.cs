using Engine.Core;

namespace App;

/// <summary>The test scene's interface: a button at the bottom of the screen.</summary>
public static class TestSceneUi
{
    public static void Build(World world) { }
}
