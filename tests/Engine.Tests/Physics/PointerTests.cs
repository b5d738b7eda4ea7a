/*
 * Checks which object receives a pointer press, and when none does. A camera at z = -10 looks
 * along +z at cups that log their calls, so the cup at the origin lies under the centre of the
 * screen. The press takes the path from the input feed through a world step to the nearest
 * collider.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public class PointerTests : PhysicsFixture
{
    private Recorder Cup(string name, Vector3 at)
    {
        var o = Make(name, at, "Cup");
        Box(o, Vector3.One);
        return o.AddComponent<Recorder>();
    }

    private Camera MainCamera()
    {
        var cam = Make("Camera", new Vector3(0, 0, -10), "MainCamera");
        return cam.AddComponent<Camera>();
    }

    [Fact]
    public void A_press_goes_once_to_the_first_collider_under_the_pointer()
    {
        MainCamera();
        var front = Cup("Front", Vector3.Zero);
        var behind = Cup("Behind", new Vector3(0, 0, 3));
        var aside = Cup("Aside", new Vector3(4, 0, 0));

        S.World.InputFeed.PressPointer(S.ScreenCentre);
        S.Step(3); // held for several frames: still one press
        S.World.InputFeed.ReleasePointer(S.ScreenCentre);
        S.Step();

        Assert.Equal(new[] { "pressed" }, front.Calls);
        Assert.Empty(behind.Calls);
        Assert.Empty(aside.Calls);

        // The aside cup sits right of centre on screen; the one behind is hidden by the front one.
        S.TapCollider(aside.Owner);
        Assert.Equal(new[] { "pressed" }, aside.Calls);
        // The front cup covers this one, and TapCollider throws instead of pressing the wrong
        // object.
        Assert.Throws<InvalidOperationException>(() => S.TapCollider(behind.Owner));
        // A tap near the corner meets no cup, so the front one still has its single press.
        S.Tap(new Vector2(5, 5));
        Assert.Single(front.Calls);
    }

    [Theory]
    [InlineData("ui")]
    [InlineData("no camera")]
    [InlineData("ignore raycast layer")]
    [InlineData("culled layer")]
    public void A_press_is_not_sent(string why)
    {
        var cam = MainCamera();
        var cup = Cup("Cup", Vector3.Zero);
        // Each case breaks one condition in a scene where a tap at the centre would otherwise
        // reach the cup.
        switch (why)
        {
            case "ui": Physics.PointerOverUi = () => true; break;
            case "no camera": cam.Owner.SetActive(false); break;
            case "ignore raycast layer": cup.Owner.Layer = Engine.Maths.Layers.IgnoreRaycast; break;
            // The camera now draws only the UI layer, while the cup is on layer 0.
            case "culled layer": cam.CullingMask = Engine.Maths.Layers.Mask(Engine.Maths.Layers.UI); break;
        }
        S.Tap(S.ScreenCentre);
        Assert.Empty(cup.Calls);
    }
}
