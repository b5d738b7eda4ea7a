/*
 * Moves the player past a gate by hand and checks the gate's renderers at three moments: ahead of
 * her, between her and the camera, and behind the camera.
 */
using System.Numerics;
using Engine.Rendering;
using static Game.Tests.game.endgame.EndgameRig;

namespace Game.Tests.game;

/// <summary>The camera follows her from behind: a gate she has run through must not hide her.</summary>
public class SeeThroughTests
{
    [Fact]
    public void A_gate_she_has_passed_is_not_drawn_until_the_camera_has_passed_it_too()
    {
        using var s = new RunnerScenario();
        s.Press(Play);
        var gate = s.World.FindAll<SeeThrough>().Select(g => g.Owner).First(o => o.Name.StartsWith("Gate", StringComparison.Ordinal));
        var parts = gate.GetComponentsInChildren<Renderer>().ToList();
        var rig = s.World.FindOne<CameraFollow>()!;
        var cam = rig.mainCamera!.Transform;
        float z = gate.Transform.Position.Z;
        // Changes only Z, so she keeps her lane and height.
        void Put(float at)
        {
            var p = s.Player.Transform.Position;
            s.Player.Transform.Position = new Vector3(p.X, p.Y, at);
        }

        Put(z - 4);
        s.Step(3);
        Assert.All(parts, r => Assert.True(r.Enabled, $"{r.Owner.Name} is hidden while the gate is still ahead of her"));
        Put(z + 3);
        s.Step(2);
        // Guards the set-up: if the camera had already passed, the hidden check below would test
        // nothing.
        Assert.True(cam.Position.Z < z, "the camera is already past the gate");
        Assert.All(parts, r => Assert.False(r.Enabled, $"{r.Owner.Name} stands between the camera and her"));
        Assert.True(s.RunUntil(() => cam.Position.Z > z, 5), "the camera never passed the gate");
        // One more step lets the gate react to the camera's new position.
        s.Step();
        Assert.All(parts, r => Assert.True(r.Enabled, $"{r.Owner.Name} stays hidden behind the camera"));
    }
}
