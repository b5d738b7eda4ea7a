/*
 * Checks keys and coins in the shipped scene, and the mesh switch that shows one mesh from a list.
 * The Pickup helper builds an item with its own trigger and mesh, and a test then lets the runner
 * or a crate enter it. Collecting hides the mesh at once and removes the object later, so the two
 * are asserted separately.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Tests.game;

public class PickupTests
{
    private static PickUpItem Pickup(RunnerScenario s, ItemType type, float z)
    {
        // The trigger stands on the track from y 0 to 3 and reaches 1 unit to each side. The mesh
        // is a child, so hiding it leaves the item itself alive.
        using (s.World.Build())
        {
            var o = new SceneObject("Pick", s.World);
            o.Transform.Position = new Vector3(0, 0, z);
            var c = o.AddComponent<BoxCollider>();
            c.IsTrigger = true;
            c.Size = new Vector3(2, 3, 2);
            c.Center = new Vector3(0, 1.5f, 0);
            var p = o.AddComponent<PickUpItem>();
            p.itemType = type;
            p.mesh = new SceneObject("Mesh", s.World, parent: o);
            return p;
        }
    }

    /// <summary>
    /// A fourth key is still picked up, but the stored count stays at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void Keys_count_toward_the_chest_up_to_three(int before, int after)
    {
        using var s = new RunnerScenario(level: 12);
        s.Prefs.SetInt("current_key", before);
        var key = Pickup(s, ItemType.KEY, 6);
        s.Press("Canvas/PanelMenu/ButtonPlay");
        s.Run(0.6f);
        Assert.Equal(after, s.Prefs.GetInt("current_key", 0));
        Assert.False(key.mesh!.ActiveSelf);
        Assert.True(key.Owner.IsAlive);
        s.Run(2f);
        Assert.False(key.Owner.IsAlive);
    }

    [Fact]
    public void Something_else_touching_a_coin_removes_it_later_without_a_sound()
    {
        using var s = new RunnerScenario(level: 12);
        var coin = Pickup(s, ItemType.COIN, 20);
        SceneObject crate;
        using (s.World.Build())
        {
            crate = new SceneObject("Crate", s.World);
            crate.Transform.Position = new Vector3(0, 1, 15);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
        }
        s.Step();
        var fx = AudioManager.Instance!.soundSource!;
        // Only the difference matters, since the scene may already have played sounds of its own.
        int shots = fx.OneShotCount;
        // Play is never pressed, so she cannot be the one to reach the coin. Half a unit per step
        // takes the crate from z 15 to 21, through the trigger that begins at 19.
        for (int i = 0; i < 12; i++) { crate.Transform.Position += new Vector3(0, 0, 0.5f); s.Step(); }
        Assert.True(coin.mesh!.ActiveSelf);
        Assert.Equal(shots, fx.OneShotCount);
        s.Run(2.1f);
        Assert.False(coin.Owner.IsAlive);
    }

    [Fact]
    public void A_mesh_number_outside_the_list_hides_every_mesh()
    {
        using var s = new RunnerScenario();
        var sw = SwitchMesh.Instance!;
        sw.SetMesh(3);
        Assert.True(sw.m_LishMesh[3].Owner.ActiveSelf);
        Assert.Equal(1, sw.m_LishMesh.Count(t => t.Owner.ActiveSelf));
        // An index two past the end must hide everything without throwing.
        sw.SetMesh(sw.m_LishMesh.Count + 2);
        Assert.All(sw.m_LishMesh, t => Assert.False(t.Owner.ActiveSelf));
    }
}
