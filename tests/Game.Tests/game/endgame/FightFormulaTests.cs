/*
 * Pins the fight's formulas and the fork's rules by calling their static methods directly, with no
 * scene. The rows sit around the levels, limits and zero inputs where a result changes, and
 * several repeat numbers that the played fights rely on.
 */
namespace Game.Tests.game.endgame;

/// <summary>The fight's numbers at the levels where their rules change.</summary>
public class FightFormulaTests
{
    /// <summary>
    /// Up to level 10 the health fits 140 + 28 x level, so level 4 gives 252, and the row with
    /// enemy levels of 5 follows it too. From level 11 on other rules apply.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 100, 70, 168)]
    [InlineData(3, 5, 5, 100, 70, 224)]
    [InlineData(4, 0, 0, 150, 150, 252)]
    [InlineData(10, 0, 0, 150, 150, 420)]
    [InlineData(11, 2, 1, 100, 195, 271)]
    [InlineData(20, 0, 0, 100, 130, 202)]
    [InlineData(21, 0, 0, 100, 135, 210)]
    [InlineData(31, 0, 0, 100, 145, 225)]
    public void Boss_strength_by_level(int level, int attack, int health, int healthUpgrade, int damage, int hp)
    {
        Assert.Equal((damage, hp), FightFormulas.BossStrength(level, attack, health, healthUpgrade));
    }

    /// <summary>
    /// The share stops at 1.2, even with a losing streak on top. Help for lost fights needs a
    /// longer streak at higher levels: one loss helps at level 18, level 22 needs two and level 36
    /// three.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1, 0, 0)]
    [InlineData(15, 10, 1, 0, 0.5f)]
    [InlineData(60, 10, 1, 0, 1.2f)]
    [InlineData(0, 10, 1, 2, 0.16f)]
    [InlineData(0, 10, 12, 1, 0.2f)]
    [InlineData(0, 10, 18, 1, 0.13f)]
    [InlineData(0, 10, 22, 1, 0)]
    [InlineData(0, 10, 22, 2, 0.24f)]
    [InlineData(0, 10, 30, 2, 0.2f)]
    [InlineData(0, 10, 36, 2, 0)]
    [InlineData(0, 10, 36, 3, 0.24f)]
    [InlineData(25, 10, 12, 5, 1.2f)]
    // A level without food: the share is 0 with or without food points, never NaN or infinite.
    [InlineData(0, 0, 1, 0, 0)]
    [InlineData(9, 0, 1, 0, 0)]
    [InlineData(-3, 0, 1, 1, 0.08f)]
    public void Food_share_with_the_losing_streak_help(float foodPoints, float totalFood, int level, int countLose, float expected)
    {
        float share = FightFormulas.PerFood(foodPoints, totalFood, level, countLose);
        Assert.True(float.IsFinite(share));
        Assert.Equal(expected, share, 4);
    }

    /// <summary>
    /// The blow grows by the full share and health by half of it: 1.2 turns 100 into 220, and 900
    /// into 1440.
    /// </summary>
    [Theory]
    [InlineData(0f, 100, 100, 100, 600)]
    [InlineData(0.08f, 100, 100, 108, 624)]
    [InlineData(1.2f, 100, 150, 220, 1440)]
    public void Player_blow_and_health(float perFood, int attack, int health, int blow, int hp)
    {
        Assert.Equal(blow, FightFormulas.PlayerDamage(perFood, attack));
        Assert.Equal(hp, FightFormulas.PlayerHealth(perFood, health));
    }

    /// <summary>
    /// The plate is the upgrade plus 10, held to 150 and to the last index: 145 gives 150 with 200
    /// plates but 99 with 100.
    /// </summary>
    [Theory]
    [InlineData(1, 200, 11, 4)]
    [InlineData(25, 200, 35, 6)]
    [InlineData(145, 200, 150, 18)]
    [InlineData(400, 200, 150, 18)]
    [InlineData(145, 100, 99, 12)]
    public void Bonus_plate_and_flight_time(int goldUpgrade, int plates, int plate, float flight)
    {
        int p = FightFormulas.PowerPos(goldUpgrade, plates);
        Assert.Equal(plate, p);
        Assert.Equal(flight, FightFormulas.FlightTime(p));
    }
}

/// <summary>The fork's choice and the length of its walk legs.</summary>
public class ForkRuleTests
{
    [Theory]
    [InlineData(-4, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    public void The_look_bar_tier_picks_the_side(int tier, bool ring) => Assert.Equal(ring, CheckMoveEndGame.LeadsToRing(tier));

    /// <summary>
    /// The time is distance over 20, so 30 units take 1.5 s and a leg of no length takes 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 40, 2)]
    [InlineData(3, 0, 5, 5, 0)]
    [InlineData(0, 0, 0, 30, 1.5f)]
    public void A_leg_is_walked_at_twenty_units_a_second(float x, float y, float z, float toZ, float seconds)
        => Assert.Equal(seconds, CheckMoveEndGame.LegTime(new System.Numerics.Vector3(x, y, z), new System.Numerics.Vector3(x, y, toZ)), 4);
}
