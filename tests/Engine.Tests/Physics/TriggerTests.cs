/*
 * Checks which enter, stay and exit events trigger colliders raise, which objects hear them, and
 * what ends a pair. The tests build a small scene with the fixture's Make, Box and Sphere helpers,
 * put a Recorder on the objects of interest, move or change something, and call S.Step to run the
 * physics. They then compare the recorded strings, such as enter:Coin, which hold the event and
 * the name of the other object. A Recorder has to be in place before the step whose events it
 * should log.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests : PhysicsFixture
{
    /// <summary>
    /// The box is 1 deep, so it reaches 0.5 ahead of its centre along z; the distances in the tests
    /// that use it rest on that.
    /// </summary>
    private (SceneObject Player, Rigidbody Body, Recorder Log) KinematicPlayer(Vector3 at)
    {
        var p = Make("Player", at, "Player", TestLayers.Player);
        Box(p, new Vector3(1, 2, 1));
        var rb = p.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        return (p, rb, p.AddComponent<Recorder>());
    }

    [Fact]
    public void A_body_passing_a_trigger_gets_enter_then_a_stay_each_step_then_exit_on_both_sides()
    {
        var coin = Make("Coin", new Vector3(0, 0, 5), "Coin", TestLayers.ItemGround);
        Sphere(coin, 0.5f, trigger: true);
        var coinLog = coin.AddComponent<Recorder>();
        var (player, body, log) = KinematicPlayer(Vector3.Zero);

        // A quarter unit per step: the shapes overlap while |z - 5| < 1.
        for (int i = 1; i <= 40; i++)
        {
            body.MovePosition(new Vector3(0, 0, i * 0.25f));
            S.Step();
        }

        Assert.Equal(1, log.Count("enter:Coin"));
        Assert.Equal(1, log.Count("exit:Coin"));
        int stays = log.Count("stay:Coin");
        // Strict overlap holds at seven positions, z = 4.25 to 5.75, which makes one enter and six
        // stays. The range leaves room for one more or less, as z = 4 and z = 6 only touch.
        Assert.InRange(stays, 5, 7); // about 1.5 units of overlap at 0.25 per step
        Assert.Equal("enter:Coin", log.Calls[0]);
        Assert.Equal("exit:Coin", log.Calls[^1]);
        // With the names swapped the two logs must match entry by entry, so both sides get the
        // same events in the same order.
        Assert.Equal(log.Calls.Select(c => c.Replace("Coin", "Player")), coinLog.Calls);
        Assert.Equal(0, Physics.TriggerPairCount);
    }

    public enum Mover { StaticSolid, MovedByTransform, TriggerMovedByTransform, SpinningSphere, SetToSamePlace, Controller, KinematicBody, IgnoredLayers, SolidWithStaticSolid }

    [Theory]
    [InlineData(Mover.StaticSolid, false)]
    [InlineData(Mover.MovedByTransform, true)]
    [InlineData(Mover.TriggerMovedByTransform, true)]
    [InlineData(Mover.SpinningSphere, false)]
    [InlineData(Mover.SetToSamePlace, false)]
    [InlineData(Mover.Controller, true)]
    [InlineData(Mover.KinematicBody, true)]
    [InlineData(Mover.IgnoredLayers, false)]
    [InlineData(Mover.SolidWithStaticSolid, false)]
    public void Which_pairs_report(Mover kind, bool reports)
    {
        var zone = Make("Zone", new Vector3(0, 0, 3), "Zone", TestLayers.Obstacle);
        Box(zone, new Vector3(2, 2, 2), trigger: kind != Mover.SolidWithStaticSolid);
        var zoneLog = zone.AddComponent<Recorder>();
        // These kinds start at the zone's centre, already overlapping it, so silence from them
        // shows that overlap alone raises nothing unless a side moves or has a body. The rest
        // start at the origin, clear of the zone.
        bool inPlace = kind is Mover.StaticSolid or Mover.SolidWithStaticSolid or Mover.SpinningSphere or Mover.SetToSamePlace;
        var other = Make("Other", inPlace ? new Vector3(0, 0, 3) : Vector3.Zero, "Player", TestLayers.Player);
        Collider c = kind == Mover.Controller ? other.AddComponent<CharacterController>()
            : kind == Mover.SpinningSphere ? Sphere(other, 0.5f)
            : Box(other, Vector3.One, trigger: kind == Mover.TriggerMovedByTransform);
        if (kind == Mover.KinematicBody) other.AddComponent<Rigidbody>().IsKinematic = true;
        if (kind == Mover.IgnoredLayers) Physics.IgnoreLayerCollision(TestLayers.Obstacle, TestLayers.Player);

        for (int i = 0; i < 10; i++)
        {
            // Turning a sphere about its own centre leaves its shape where it was, so this must
            // not count as movement.
            if (kind == Mover.SpinningSphere) other.Transform.Rotate(new Vector3(0, 30, 0));
            else if (kind == Mover.SetToSamePlace) other.Transform.Position = new Vector3(0, 0, 3);
            else if (!inPlace) other.Transform.Position = new Vector3(0, 0, 3 * (i + 1) / 10f);
            S.Step();
        }

        Assert.Equal(reports, zoneLog.Calls.Contains("enter:Player"));
        if (!reports) Assert.Empty(zoneLog.Calls);
        Assert.NotNull(c);
    }

    [Fact]
    public void A_trigger_under_a_body_reports_to_its_own_object_and_to_the_body_object()
    {
        var root = Make("Runner", Vector3.Zero, "Player");
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        // The root has no collider of its own, so whatever it logs must have come through the body
        // that its child's trigger is attached to.
        var rootLog = root.AddComponent<Recorder>();
        var feet = Make("Feet", Vector3.Zero, "Feet", parent: root);
        Sphere(feet, 0.5f, trigger: true);
        var feetLog = feet.AddComponent<Recorder>();
        var item = Make("Gem", new Vector3(0, 0, 2), "Gem");
        Box(item, Vector3.One);

        // Puts the feet sphere's front at z = 2.3, past the gem's near face at 1.5. A single step
        // gives an enter and no stay.
        rb.MovePosition(new Vector3(0, 0, 1.8f));
        S.Step();

        Assert.Equal(new[] { "enter:Gem" }, feetLog.Calls);
        Assert.Equal(new[] { "enter:Gem" }, rootLog.Calls);
        Assert.Same(rb, feet.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Null(item.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    public enum Ending { DestroyOther, DeactivateOther, DisableCollider, DestroyTrigger, DeactivateParentOfTrigger }

    [Theory]
    [InlineData(Ending.DestroyOther)]
    [InlineData(Ending.DeactivateOther)]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.DestroyTrigger)]
    [InlineData(Ending.DeactivateParentOfTrigger)]
    public void A_side_going_away_ends_the_pair_with_exit_to_the_side_left(Ending how)
    {
        // The zone hangs under a holder so that one case can switch it off through its parent
        // instead of directly.
        var holder = Make("Holder", Vector3.Zero);
        var zone = Make("Zone", Vector3.Zero, "Zone", parent: holder);
        var zoneCollider = Box(zone, new Vector3(3, 3, 3), trigger: true);
        var zoneLog = zone.AddComponent<Recorder>();
        var (player, _, log) = KinematicPlayer(Vector3.Zero);
        // Lets the pair form and settle into stays, so that the ending acts on a pair already
        // under way.
        S.Step(3);
        Assert.Equal(1, log.Count("enter:Zone"));

        bool playerLeaves = how is Ending.DestroyOther or Ending.DeactivateOther;
        switch (how)
        {
            case Ending.DestroyOther: Objects.Destroy(player); break;
            case Ending.DeactivateOther: player.SetActive(false); break;
            case Ending.DisableCollider: zoneCollider.Enabled = false; break;
            case Ending.DestroyTrigger: Objects.Destroy(zone); break;
            case Ending.DeactivateParentOfTrigger: holder.SetActive(false); break;
        }
        S.Step(3);

        var left = playerLeaves ? zoneLog : log;
        var gone = playerLeaves ? log : zoneLog;
        // Three steps follow the ending, yet only one exit may come, and it must be the last
        // entry: no stay may trail it.
        Assert.Equal(1, left.Calls.Count(c => c.StartsWith("exit:")));
        Assert.StartsWith("exit:", left.Calls[^1]);
        // The condition is false for every entry when only the collider was disabled, so that case
        // makes no demand here: the zone object is still active and may hear the exit itself.
        Assert.DoesNotContain(gone.Calls, c => c.StartsWith("exit:") && how != Ending.DisableCollider);
        Assert.Equal(0, Physics.TriggerPairCount);
    }

    [Fact]
    public void A_trigger_that_switches_itself_off_when_entered_gives_exit_and_no_stay()
    {
        var coin = Make("Coin", new Vector3(0, 0, 1), "Coin");
        Sphere(coin, 0.5f, trigger: true);
        var coinLog = coin.AddComponent<Recorder>();
        // Runs while the enter event is being handed out, so the pair loses one side in the middle
        // of its own step.
        coinLog.OnEnter = _ => coin.SetActive(false);
        var (_, body, log) = KinematicPlayer(Vector3.Zero);
        body.MovePosition(new Vector3(0, 0, 0.5f));
        S.Step(4);

        Assert.Equal(new[] { "enter:Coin", "exit:Coin" }, log.Calls);
        // The coin is inactive by the time the pair ends, so it hears no exit, while the player
        // still gets both events.
        Assert.Equal(new[] { "enter:Player" }, coinLog.Calls);
    }

    [Fact]
    public void A_rotated_and_scaled_trigger_overlaps_by_its_true_shape()
    {
        // A long thin bar turned 90 degrees about y lies along x: a point at x = 3 is inside it, z = 3 is not.
        var bar = Make("Bar", Vector3.Zero, "Bar");
        bar.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // Scaling acts on local z before the turn, so the bar is 2 * 4 = 8 long and reaches from x
        // = -4 to 4, but only 0.25 either way along z.
        bar.Transform.LocalScale = new Vector3(1, 1, 4);
        Box(bar, new Vector3(0.5f, 0.5f, 2f), trigger: true);
        var probeX = Make("PX", new Vector3(3.5f, 0, 0), "P");
        // The kinematic body lets a probe that never moves be reported; a still solid without one
        // raises nothing, as Which_pairs_report shows.
        Sphere(probeX, 0.1f).AddComponent<Rigidbody>().IsKinematic = true;
        var probeZ = Make("PZ", new Vector3(0, 0, 3.5f), "P");
        Sphere(probeZ, 0.1f).AddComponent<Rigidbody>().IsKinematic = true;
        var lx = probeX.AddComponent<Recorder>();
        var lz = probeZ.AddComponent<Recorder>();
        S.Step();
        Assert.Contains("enter:Bar", lx.Calls);
        Assert.Empty(lz.Calls);
        var b = bar.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(8f, b.Size.X, 3);
        Assert.Equal(0.5f, b.Size.Z, 3);
    }
}
