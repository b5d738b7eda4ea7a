/*
 * Runs rigid bodies through falling, stacking, forces, constraints, kinematic pushing and a
 * ragdoll, and checks where they end and which calls they receive. Each test builds its objects
 * with the fixture's helpers, advances the world in 0.02 s steps, then reads positions, velocities
 * and the Recorder's log. Most rest checks wait for IsSleeping, so the run times must leave room
 * for a body to settle. Expected heights follow from the floor's top being at y = 0.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class BodyTests : PhysicsFixture
{
    public enum BodyShape { Sphere, Box, UprightCapsule, LyingCapsule, TurnedBox }

    // Expected resting height of the body's centre above the floor's top (y = 0).
    [Theory]
    [InlineData(BodyShape.Sphere, 0.5f)]
    [InlineData(BodyShape.Box, 0.5f)]
    [InlineData(BodyShape.UprightCapsule, 1f)]
    [InlineData(BodyShape.LyingCapsule, 0.5f)]
    [InlineData(BodyShape.TurnedBox, 0.7071068f)]
    public void A_falling_body_lands_on_a_box_comes_to_rest_and_collides_once(BodyShape shape, float restHeight)
    {
        var floor = Floor();
        var floorLog = floor.AddComponent<Recorder>();
        var o = Make("Body", new Vector3(0, 5, 0), "Crate");
        // Each rest height is the distance from centre to lowest point. The capsule is 2 long
        // including its caps, so upright it rests at 1, and lying along z (direction 2) at its
        // radius, 0.5. The unit cube turned by 45 degrees balances on an edge, at half its
        // diagonal: sqrt 2 / 2 = 0.7071.
        switch (shape)
        {
            case BodyShape.Sphere: Sphere(o, 0.5f); break;
            case BodyShape.Box: Box(o, Vector3.One); break;
            case BodyShape.UprightCapsule: Capsule(o, 0.5f, 2f); break;
            case BodyShape.LyingCapsule: Capsule(o, 0.5f, 2f, 2); break;
            case BodyShape.TurnedBox: o.Transform.LocalEulerAngles = new Vector3(0, 0, 45); Box(o, Vector3.One); break;
        }
        var rb = o.AddComponent<Rigidbody>();
        var log = o.AddComponent<Recorder>();

        S.Run(0.5f);
        // Half a second of free fall covers about 1.2 m and reaches nearly 5 m/s, so both limits
        // are passed with room to spare and before any shape lands.
        Assert.True(o.Transform.Position.Y < 4.5f, "it falls under gravity");
        Assert.True(rb.Velocity.Y < -2f);
        S.Run(4f);

        Assert.True(rb.IsSleeping, "comes to rest and sleeps");
        Assert.Equal(restHeight, o.Transform.Position.Y, 1);
        // The looser check above allows a few centimetres; this one lets the body sink at most
        // 0.02 into the floor and float at most 0.005 above it.
        Assert.InRange(o.Transform.Position.Y, restHeight - 0.02f, restHeight + 0.005f);
        Assert.Equal(0f, o.Transform.Position.X, 3);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        // One entry on each side shows that the contact is reported to both objects and is not
        // repeated while the body settles and rests.
        Assert.Equal(new[] { "collide:Ground" }, log.Calls);
        Assert.Equal(new[] { "collide:Crate" }, floorLog.Calls);
        var hit = log.Collisions[0];
        Assert.True(hit.Normal.Y > 0.99f, "normal points from the floor to the body");
        // A fall of 4.5 m ends near sqrt(2 x 9.81 x 4.5) = 9.4 m/s. The value must be the speed
        // before the contact stopped the body, otherwise it would be close to zero.
        Assert.True(hit.RelativeVelocity.Y < -5f, "lands at about the speed of a 4.5 m fall");
        Assert.Same(floor, hit.Object);
    }

    [Fact]
    public void Dropped_crates_stack_and_rest_on_each_other()
    {
        Floor();
        var crates = new Rigidbody[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres start at 1, 2.5 and 4, so the crates fall with 0.5 gaps and strike one after
            // another. Each is 0.1 further along x and heavier than the one below, which makes the
            // stack harder to hold than a straight, even one.
            var o = Make("Crate" + i, new Vector3(0.1f * i, 1 + 1.5f * i, 0), "Crate");
            Box(o, Vector3.One);
            crates[i] = o.AddComponent<Rigidbody>();
            crates[i].Mass = 1 + i;
        }
        S.Run(6f);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(crates[i].IsSleeping, $"crate {i} rests, at {crates[i].Transform.Position}");
            Assert.InRange(crates[i].Transform.Position.Y, 0.48f + i, 0.51f + i);
        }
    }

    [Fact]
    public void A_resting_body_falls_again_when_its_support_goes()
    {
        // The ledge's top is at 1.5 + 0.5 = 2, so the ball of radius 0.5 first rests at 2.5, and
        // on the floor at 0.5.
        var ledge = Make("Ledge", new Vector3(0, 1.5f, 0), "Ledge");
        Box(ledge, new Vector3(2, 1, 2));
        Floor();
        var o = Make("Ball", new Vector3(0, 3, 0));
        Sphere(o, 0.5f);
        var rb = o.AddComponent<Rigidbody>();
        S.Run(3f);
        Assert.True(rb.IsSleeping);
        Assert.Equal(2.5f, o.Transform.Position.Y, 1);

        // Nothing touches or wakes the ball by hand; losing its support must be enough to end its
        // sleep.
        Objects.Destroy(ledge);
        S.Run(3f);
        Assert.Equal(0.5f, o.Transform.Position.Y, 1);
    }

    /// <summary>
    /// With a mass of 2, Impulse gives 2 / 2 = 1 and VelocityChange ignores mass, giving 2.
    /// Acceleration ignores mass but counts the step: 100 x 0.02 = 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 100f, 1f)]        // 100 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 100f, 2f)]
    public void Force_modes_change_velocity_by_mass_and_step(ForceMode mode, float amount, float expectedSpeed)
    {
        Physics.Gravity = Vector3.Zero;
        var o = Make("Puck", Vector3.Zero);
        Sphere(o, 0.5f);
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        S.Step();
        Assert.Equal(expectedSpeed, rb.Velocity.X, 4);
        S.Step(); // a force lasts one step
        Assert.Equal(expectedSpeed, rb.Velocity.X, 4);
        // Two steps at full speed make 0.04 s of travel, so the new velocity must already move the
        // body in the step that applies the force.
        Assert.Equal(expectedSpeed * 0.04f, o.Transform.Position.X, 4);
    }

    [Fact]
    public void Constraints_drag_gravity_and_torque_shape_the_motion()
    {
        PhysicsQuery.Gravity = new Vector3(0, 0, -10);
        // Gravity set through the static query class is read back from the world: the two share
        // one value.
        Assert.Equal(new Vector3(0, 0, -10), Physics.Gravity);
        var o = Make("Sled", Vector3.Zero);
        var rb = o.AddComponent<Rigidbody>();
        // The frozen x axis cancels the 3 in the velocity and the frozen y rotation cancels half
        // of the torque, while the free axes keep theirs: 4 along y and 1 rad/s about x, which is
        // 57.3 degrees after a second.
        rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY;
        rb.Velocity = new Vector3(3, 4, 0);
        rb.AddTorque(new Vector3(1, 1, 0), ForceMode.VelocityChange);
        S.Run(1f);
        Assert.Equal(0f, o.Transform.Position.X, 4);
        Assert.Equal(4f, o.Transform.Position.Y, 2);
        Assert.Equal(-5f, o.Transform.Position.Z, 0); // about half of g t squared
        Assert.Equal(0f, rb.AngularVelocity.Y);
        Assert.True(rb.AngularVelocity.X > 0.9f);
        var e = o.Transform.EulerAngles;
        Assert.True(e.X > 50 && e.X < 60, $"turned about x by about one radian, got {e}");

        var slow = Make("Slow", new Vector3(10, 0, 0)).AddComponent<Rigidbody>();
        slow.UseGravity = false;
        slow.Drag = 1f;
        slow.Velocity = new Vector3(10, 0, 0);
        S.Run(1f);
        // Drag takes 2 % of the speed in each of the 50 steps: 10 x 0.98^50 is about 3.6.
        Assert.InRange(slow.Velocity.X, 3f, 4f); // (1 - 0.02)^50 of it
    }

    [Fact]
    public void A_kinematic_body_moved_into_a_resting_one_pushes_it_aside()
    {
        Floor();
        var ball = Make("Ball", new Vector3(0, 0.5f, 0), "Ball");
        Sphere(ball, 0.5f);
        var rb = ball.AddComponent<Rigidbody>();
        var log = ball.AddComponent<Recorder>();
        S.Run(1.5f);
        Assert.True(rb.IsSleeping);

        var paddle = Make("Paddle", new Vector3(-2, 0.5f, 0), "Paddle");
        Box(paddle, Vector3.One);
        var kin = paddle.AddComponent<Rigidbody>();
        kin.IsKinematic = true;
        // Forty moves of 0.05, one for each step, carry the paddle from x = -2 to 0. It meets the
        // ball at x = -1, halfway, and its front face ends at 0.5, so the ball's centre has to be
        // at about 1 or beyond.
        for (int i = 1; i <= 40; i++) { kin.MovePosition(new Vector3(-2 + i * 0.05f, 0.5f, 0)); S.Step(); }

        Assert.Equal(0f, paddle.Transform.Position.X, 3);
        Assert.True(ball.Transform.Position.X >= 0.99f, $"pushed ahead of the paddle, at {ball.Transform.Position}");
        Assert.Equal(0.5f, paddle.Transform.Position.Y, 4);
        // The paddle pushes for many steps but is logged once, and the ground contact is not
        // logged again as the ball rolls.
        Assert.Equal(new[] { "collide:Ground", "collide:Paddle" }, log.Calls);
    }

    [Fact]
    public void A_ragdoll_stays_posed_while_kinematic_then_falls_and_rests_on_boxes()
    {
        Floor();
        var step = Make("Step", new Vector3(0, 0.25f, 1f), "Step");
        Box(step, new Vector3(2, 0.5f, 1));
        var character = Make("Girl", new Vector3(0, 2, 0), "Player");
        var hips = Make("Hips", new Vector3(0, 2, 0), parent: character);
        Box(hips, new Vector3(0.6f, 0.4f, 0.3f));
        hips.AddComponent<Rigidbody>().Mass = 3;
        var spine = Make("Spine", new Vector3(0, 2.5f, 0), parent: hips);
        Capsule(spine, 0.2f, 0.6f);
        spine.AddComponent<Rigidbody>();
        var head = Make("Head", new Vector3(0, 3f, 0.1f), parent: spine);
        Sphere(head, 0.2f);
        head.AddComponent<Rigidbody>();
        var legL = Make("LegL", new Vector3(-0.2f, 1.2f, 0), parent: hips);
        Capsule(legL, 0.12f, 1.0f);
        legL.AddComponent<Rigidbody>();
        // Added after the four bodies exist, the ragdoll takes them from the children of the
        // character, which has no body itself, and makes them kinematic.
        var ragdoll = character.AddComponent<Ragdoll>();

        Assert.Equal(4, ragdoll.Bodies.Count);
        Assert.All(ragdoll.Bodies, b => Assert.True(b.IsKinematic));
        S.Run(1f);
        Assert.Equal(3f, head.Transform.Position.Y, 4);
        character.Transform.Position = new Vector3(0, 2, 0.5f); // the runner carries the posed bodies
        S.Step();
        // The head starts at z = 0.1 and the character moves by 0.5, so a kinematic body must
        // follow its parent to 0.6.
        Assert.Equal(0.6f, head.Transform.Position.Z, 4);

        ragdoll.SetActive(true, new Vector3(0, 2, 1));
        S.Run(6f);

        Assert.All(ragdoll.Bodies, b =>
        {
            Assert.False(b.IsKinematic);
            Assert.True(b.IsSleeping, b.Owner.Name + " rests");
            // The thinnest part has a radius of 0.12, so a centre under 0.1 would mean sinking
            // into the floor. The upper limit leaves room for lying on the step, whose top is at
            // 0.5.
            Assert.True(b.Transform.Position.Y > 0.1f && b.Transform.Position.Y < 1.0f, $"{b.Owner.Name} lies low, at {b.Transform.Position}");
        });
        var before = ragdoll.Bodies.Select(b => b.Transform.Position).ToArray();
        S.Run(1f);
        // The comparison is exact: sleeping bodies may not creep at all.
        Assert.Equal(before, ragdoll.Bodies.Select(b => b.Transform.Position).ToArray());

        // Switching off keeps the fallen pose and holds it there, instead of returning to the
        // first one.
        ragdoll.SetActive(false);
        var hipsAt = hips.Transform.Position;
        S.Run(1f);
        Assert.Equal(hipsAt, hips.Transform.Position);
    }
}
