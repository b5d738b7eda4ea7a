/*
 * Tests three small components on bare scene objects, without the shipped scene. xUnit builds a
 * new instance of the class for each test, so each gets its own Scenario with 0.02 s frames, and
 * Dispose ends it. Each test sets its component up, lets simulated time pass and reads the result
 * from the objects.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using TestKit;

namespace Game.Tests.game;

public class SmallPiecesTests : IDisposable
{
    private readonly Scenario s = new(dt: 0.02f);
    public void Dispose() => s.Dispose();

    [Fact]
    public void Custom_gravity_replaces_the_worlds_pull_with_its_own_scale()
    {
        var o = new SceneObject("Body");
        var rb = o.AddComponent<Rigidbody>();
        var g = o.AddComponent<CustomGravity>();
        g.gravityScale = 2f;
        Assert.False(rb.UseGravity);
        // Twice 9.81 over 0.5 s gives about -9.81, and the range allows ten percent either way.
        // One more standard pull on top would give about -14.7 and fail.
        s.Run(0.5f);
        // Twice the standard pull for half a second, not the world's gravity on top of it.
        Assert.InRange(rb.Velocity.Y, -2 * 9.81f * 0.5f * 1.1f, -2 * 9.81f * 0.5f * 0.9f);
    }

    [Fact]
    public void Companion_arc_rises_lands_and_keeps_her_safe_meanwhile()
    {
        var gm = new SceneObject("GameManager").AddComponent<GameManager>();
        var pm = new SceneObject("Player").AddComponent<PlayerManager>();
        s.Step();
        gm.gameStates = GameStates.Ingame;
        var ally = new SceneObject("Ally").AddComponent<AllyJumping>();
        // With this starting speed she is still in the air after 0.3 s and down again by 0.9 s,
        // which the two runs below rely on.
        ally.startJumpingSpeed = 30f;
        s.Step();
        ally.StartJumping();
        Assert.True(pm.invulnerable);
        s.Run(0.3f);
        Assert.True(ally.Transform.Position.Y > 1f);
        s.Run(0.6f);
        Assert.False(ally.isJumping);
        Assert.False(pm.invulnerable);
        // Exact equality is meant: landing must put the height back to 0, not just near it.
        Assert.Equal(0f, ally.Transform.Position.Y);
    }

    [Fact]
    public void Coins_fly_one_after_another_to_the_counter_and_are_taken_in()
    {
        var target = new SceneObject("Counter");
        target.Transform.Position = new Vector3(100, 200, 0);
        var fxObj = new SceneObject("MoneyFx");
        for (int i = 0; i < 3; i++) new SceneObject("Coin" + i, parent: fxObj);
        var fx = fxObj.AddComponent<MoneyFx>();
        fx.endPos = target.Transform;
        // The effect starts switched off, so the check after PlayFx shows that playing it switches
        // the object on.
        fxObj.SetActive(false);
        fx.PlayFx(10, 20, 0);
        Assert.True(fxObj.ActiveSelf);
        // The third coin trails the first by 0.18 s, or 0.09 s for each of two gaps. At 0.42 s the
        // first has arrived and the third has not; by 0.72 s both have.
        s.Run(0.42f);
        var first = fxObj.Transform.GetChild(0);
        var last = fxObj.Transform.GetChild(2);
        Assert.False(first.Owner.ActiveSelf); // arrived: taken into the counter
        Assert.True(last.Owner.ActiveSelf);   // still on its way, 0.18 s behind the first
        s.Run(0.3f);
        Assert.False(last.Owner.ActiveSelf);
        Assert.Equal(new Vector3(100, 200, 0), last.Position);
    }
}
