/// <summary>The boss fight's numbers: boss strength by level, the food share with its losing-streak
/// help, and the two sides' blows and health. Fractions are single precision throughout.</summary>
public static class FightFormulas
{
    /// <summary>The boss's blow and stored health (before the ring's factor of 5) at a normal level.</summary>
    public static (int damage, int health) BossStrength(int level, int enemyLevelAttack, int enemyLevelHealth, int healthUpgradeValue)
    {
        if (level <= 10)
        {
            int damage = level >= 4 ? healthUpgradeValue : 70;
            int h = 20 * level + 100;
            h = (int)(0.4f * h + h);
            return (damage, h);
        }
        float c = level <= 20 ? 0.35f : level <= 30 ? 0.4f : 0.5f;
        int b = level <= 20 ? (3 * level - 30) / 2 + 50 : 65;
        int d = 25 * enemyLevelAttack + 100;
        float cd = c - 0.05f;
        d = (int)(cd * d + d);
        int hp = b * enemyLevelHealth + 150;
        hp = (int)(c * hp + hp);
        return (d, hp);
    }

    /// <summary>The share of the level's food eaten, plus the help after fights lost in a row, capped at 1.2.</summary>
    /// <remarks>A level without food (or a broken count) gives a share of 0, never a division by zero.</remarks>
    public static float PerFood(float totalFoodPoint, float totalFood, int level, int countLose)
    {
        float share = 0;
        float whole = totalFood * 3;
        if (whole > 0 && float.IsFinite(whole) && float.IsFinite(totalFoodPoint)) share = totalFoodPoint / whole;
        if (!float.IsFinite(share)) share = 0;
        int n = countLose;
        if (level <= 10) share += 0.08f * n;
        else if (level <= 15) { if (n >= 1) share += 0.2f * n; }
        else if (level <= 20) { if (n >= 1) share += 0.13f * n; }
        else if (level <= 25) { if (n >= 2) share += 0.12f * n; }
        else if (level <= 35) { if (n >= 2) share += 0.1f * n; }
        else if (n >= 3) share += 0.08f * n;
        if (share > 1.2f) share = 1.2f;
        return share;
    }

    /// <summary>Every player blow.</summary>
    public static int PlayerDamage(float perFood, int attackValue) => (int)(perFood * attackValue + attackValue);

    /// <summary>The character's health in the ring.</summary>
    public static int PlayerHealth(float perFood, int healthValue) => 3 * (int)(perFood * healthValue + 2 * healthValue);

    /// <summary>The plate that decides the win bonus, within the plates there are.</summary>
    public static int PowerPos(int levelGoldBonus, int plateCount)
    {
        int p = Math.Min(levelGoldBonus + 10, 150);
        if (plateCount > 0 && p > plateCount - 1) p = plateCount - 1;
        return p;
    }

    /// <summary>The launched boss's flight in seconds.</summary>
    public static float FlightTime(int powerPos) => powerPos / 10 + 3;
}
