/*
 * Moves a character controller against walls, floors, triggers and loose bodies, and checks where
 * it stops and which flags it reports. Move acts at once, so several tests never step the world;
 * those that need trigger calls, velocity or a pushed body do step it. The controller keeps a
 * small skin between itself and what it touches, so the positions are checked as ranges just short
 * of contact.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ControllerTests : PhysicsFixture
{
    /// <summary>
    /// The capsule is 2 high with its origin in the middle, so it stands on the floor at y = 1.
    /// </summary>
    private CharacterController Walker(Vector3 at)
    {
        var o = Make("Girl", at, "Player", TestLayers.Player);
        var cc = o.AddComponent<CharacterController>();
        cc.Radius = 0.5f;
        cc.Height = 2f;
        return cc;
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        Floor();
        var wall = Make("Wall", new Vector3(2, 1, 0), "Wall", TestLayers.Wall);
        Box(wall, new Vector3(1, 2, 20)); // face at x = 1.5
        var cc = Walker(new Vector3(0, 1, 0));

        // Fifty moves ask for 5 units along both x and z. The wall's face at 1.5 less the radius
        // of 0.5 stops x at 1, and the downward part keeps the feet on the floor.
        for (int i = 0; i < 50; i++) cc.Move(new Vector3(0.1f, -0.05f, 0.1f));

        var p = cc.Transform.Position;
        Assert.InRange(p.X, 0.95f, 1.0f);              // held at the wall by the radius and the skin
        Assert.Equal(5f, p.Z, 1);                      // the part along the wall is kept
        Assert.InRange(p.Y, 1.0f, 1.03f);              // standing on the floor, the skin apart
        Assert.True(cc.IsGrounded);
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void Grounded_only_when_the_last_move_touched_ground()
    {
        Floor();
        var cc = Walker(new Vector3(0, 3, 0));
        cc.Move(new Vector3(0, -0.1f, 0));
        Assert.False(cc.IsGrounded);
        Assert.Equal(CollisionFlags.None, cc.CollisionFlags);
        // The feet start this loop 1.9 above the floor and need about ten moves. The limit of 40
        // turns a controller that never lands into a failed assertion rather than an endless loop.
        for (int i = 0; i < 40 && !cc.IsGrounded; i++) cc.Move(new Vector3(0, -0.2f, 0));
        Assert.True(cc.IsGrounded);
        Assert.Equal(CollisionFlags.Below, cc.CollisionFlags);
        Assert.InRange(cc.Transform.Position.Y, 1.0f, 1.03f);
        cc.Move(new Vector3(0, 1, 0));
        Assert.False(cc.IsGrounded);

        var at = cc.Transform.Position;
        cc.Enabled = false;
        // While disabled, Move reports no contact and leaves the position as it was.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0, -5, 0)));
        Assert.Equal(at, cc.Transform.Position);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(5f)]
    [InlineData(50f)]
    public void A_long_move_does_not_pass_through_a_thin_wall(float distance)
    {
        var wall = Make("Glass", new Vector3(0, 1, 1.2f), "Glass");
        Box(wall, new Vector3(4, 4, 0.05f));
        var cc = Walker(new Vector3(0, 1, 0));
        cc.Move(new Vector3(0, 0, distance));
        // The near face is at 1.175, so the centre can reach 0.675 at most. A move of 50 would end
        // far beyond the glass if only its end point were tested.
        Assert.True(cc.Transform.Position.Z < 0.7f, $"stopped before the glass, at {cc.Transform.Position.Z}");
    }

    [Fact]
    public void Triggers_see_the_controller_which_passes_them_and_its_own_parts()
    {
        var coin = Make("Coin", new Vector3(0, 1, 1), "Coin");
        Sphere(coin, 0.5f, trigger: true);
        var log = coin.AddComponent<Recorder>();
        var cc = Walker(new Vector3(0, 1, -2));
        // The arm is solid and lies ahead of the body on its path, so the controller has to leave
        // out colliders of its own children.
        var arm = Make("Arm", new Vector3(0, 1, 0.4f), parent: cc.Owner);
        Box(arm, new Vector3(0.2f, 0.2f, 1f));
        S.Step();

        cc.Move(new Vector3(0, 0, 3));
        Assert.Equal(1f, cc.Transform.Position.Z, 3);  // through the coin and not held by its own arm
        S.Step();
        Assert.Equal(1, log.Count("enter:Player"));
        Assert.Equal(new Vector3(0, 0, 150), cc.Velocity); // 3 units in one 0.02 s frame
    }

    [Fact]
    public void Walking_into_a_resting_ball_pushes_it_ahead()
    {
        Floor();
        var ball = Make("Ball", new Vector3(0, 0.5f, 2), "Ball");
        Sphere(ball, 0.5f);
        var rb = ball.AddComponent<Rigidbody>();
        var cc = Walker(new Vector3(0, 1.05f, 0));
        S.Run(1.5f);
        Assert.True(rb.IsSleeping);

        for (int i = 0; i < 50; i++) { cc.Move(new Vector3(0, -0.01f, 0.05f)); S.Step(); }

        Assert.Equal(2.5f, cc.Transform.Position.Z, 2);
        // The walker ends at 2.5, and the two radii put the ball at 3.5 when touching; 3.4 allows
        // for some overlap.
        Assert.True(ball.Transform.Position.Z > 3.4f, $"the ball went ahead, at {ball.Transform.Position}");
    }
}
