/*
 * Checks how transforms turn, look at a target and convert between parent and world space, along
 * with two of the MathX rotation helpers. Expected values are worked out by hand: an unturned
 * object faces +z with +y up, and angles are in degrees. The Near helpers allow for float
 * rounding, while a plain Equal on a rotation demands the exact value. The Scenario field supplies
 * the world in which the objects are made.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using TestKit;
using static Engine.Tests.Core.PoseAssert;

namespace Engine.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly Scenario s = new();
    public void Dispose() => s.Dispose();

    // A yaw of 90 turns forward to +x; then a pitch of 90 about the object's own right axis
    // points it down, while one about the world's x leaves forward alone and tips up to +z.
    [Theory]
    [InlineData(false, 0, -1, 0, 1, 0, 0)]
    [InlineData(true, 1, 0, 0, 0, 0, 1)]
    public void Rotate_turns_about_the_objects_own_axes_or_the_worlds(bool world, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var t = new SceneObject("o").Transform;
        t.Rotation = MathX.Euler(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        t.Rotate(new Vector3(90, 0, 0), world);
        Near(new Vector3(fx, fy, fz), t.Forward);
        // Forward alone would not show a wrong roll, so up is checked too. The pitch about the
        // object's own axis carries up from +y to +x, where forward was.
        Near(new Vector3(ux, uy, uz), t.Up);
    }

    [Fact]
    public void Rotate_around_a_point_moves_and_turns_the_object_together()
    {
        var t = new SceneObject("o").Transform;
        t.Position = new Vector3(3, 1, 0);
        // The offset from the pivot is (2, 1, 0). A yaw of 90 sends +x to -z, giving (0, 1, -2),
        // and adding the pivot back gives (1, 1, -2).
        t.RotateAround(new Vector3(1, 0, 0), Vector3.UnitY, 90);
        Near(new Vector3(1, 1, -2), t.Position);
        Near(Vector3.UnitX, t.Forward);
        Assert.Equal(90f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_keeps_up_upward()
    {
        var t = new SceneObject("o").Transform;
        t.Position = new Vector3(0, 1, 0);
        // The direction is (0, 5, 5), a climb of 45 degrees. Positive pitch points down, so this
        // one is -45 and reads as 360 - 45 = 315.
        t.LookAt(new Vector3(0, 6, 5));
        Near(Vector3.Normalize(new Vector3(0, 5, 5)), t.Forward);
        Assert.True(t.Up.Y > 0);
        Assert.Equal(315f, t.EulerAngles.X, 2); // looking up reads back as a negative pitch, wrapped
        var before = t.Rotation;
        t.LookAt(t.Position); // no direction: the turn stays
        Assert.Equal(before, t.Rotation);
    }

    [Fact]
    public void Points_and_directions_convert_through_a_turned_and_scaled_parent()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent: parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        // Scale, then turn, then move: (0, 0, 1) becomes (0, 0, 2), then (2, 0, 0), then (7, 0,
        // 0).
        Near(new Vector3(7, 0, 0), child.Position);
        Near(new Vector3(1, 2, 3), parent.Transform.InverseTransformPoint(parent.Transform.TransformPoint(new Vector3(1, 2, 3))));
        Near(Vector3.UnitX, parent.Transform.TransformDirection(Vector3.UnitZ)); // no scale on directions
        Near(new Vector3(2, 2, 2), child.LossyScale);
        child.Position = new Vector3(5, 4, 0);
        // The way back: less the parent's position it is (0, 4, 0), the yaw leaves y alone, and
        // dividing by the scale of 2 gives (0, 2, 0).
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Theory]
    [InlineData(0.5f, 45f)]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 90f)] // clamped to the end
    public void Slerp_goes_part_way_along_the_turn(float t, float yaw)
        => Assert.Equal(yaw, MathX.ToEuler(MathX.Slerp(Quaternion.Identity, MathX.Euler(0, 90, 0), t)).Y, 2);

    [Fact]
    public void Rotate_towards_steps_by_at_most_the_given_degrees()
    {
        var q = MathX.RotateTowards(Quaternion.Identity, MathX.Euler(0, 90, 0), 30);
        Assert.Equal(30f, MathX.Angle(Quaternion.Identity, q), 2);
        // Only 60 degrees are left and 100 are allowed, so the step stops at the target instead of
        // passing it. The comparison has no tolerance, so the result has to be the target rotation
        // itself.
        Assert.Equal(MathX.Euler(0, 90, 0), MathX.RotateTowards(q, MathX.Euler(0, 90, 0), 100));
    }
}
