using System.Numerics;
using Engine.Rendering;
using static Game.Tests.game.endgame.EndgameRig;

namespace Game.Tests.game;

/// <summary>The way the primitive girl faces: her front and her ponytail, as drawn.</summary>
public class GirlModelTests
{
    /// <summary>Where a named part of one of her shown bodies is drawn, in the world.</summary>
    private static Vector3 PartAt(RunnerScenario s, string part)
    {
        foreach (var body in s.Player.Owner.GetComponentsInChildren<SkinnedBody>())
            for (int i = 0; i < body.Parts.Count; i++)
                if (body.Parts[i].Name == part)
                    return Vector3.Transform(Vector3.Zero, body.PartLocalMatrix(i) * body.Transform.LocalToWorld);
        throw new InvalidOperationException("no part " + part);
    }

    /// <summary>Answers how much nearer to a point her front (bust, belly) is than her back (ponytail, bow).</summary>
    private static void AssertFaces(RunnerScenario s, Vector3 point, string where)
    {
        foreach (var front in new[] { "chest", "belly" })
            foreach (var back in new[] { "tail", "bow" })
            {
                float df = Vector3.Distance(PartAt(s, front), point), db = Vector3.Distance(PartAt(s, back), point);
                Assert.True(df < db, $"{where}: her {front} is {df:0.00} from it, her {back} {db:0.00}");
            }
    }

    [Fact]
    public void She_faces_the_way_she_runs_and_the_boss_in_the_ring()
    {
        using var s = new RunnerScenario();
        s.Press(Play);
        s.Run(0.5f);
        AssertFaces(s, s.Player.Transform.Position + new Vector3(0, 1.5f, 50), "running");

        var p = s.Player.Transform.Position;
        s.Player.Transform.Position = new Vector3(0, p.Y, s.Level.mapLength - 3);
        s.Bar.color = 0;
        UntilFight(s);
        var fight = Fight(s);
        var boss = fight.enemy[BattleEndGame.IdBoss].Transform.Position + new Vector3(0, 1.5f, 0);
        AssertFaces(s, boss, "in the ring");
    }
}
