/*
 * Keeps one arena alive at a time: Loadlevel destroys the last and builds a random one, and
 * Rocket_EnemyControler takes its launchers through Current.
 */
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;

/// <summary>The cannon game's arenas: a new one drawn for every game, with its shell colour.</summary>
public class RocketLevelControler : Component
{
    public List<ObjectTemplate> level = new();
    public SceneObject? levelclone;
    public int IDlevel;
    public Material? Bullet;
    public List<Colour> colorbullet = new();

    public RocketLevel? Current => levelclone is { IsAlive: true } o ? o.GetComponent<RocketLevel>() : null;

    public void Loadlevel()
    {
        if (levelclone is { IsAlive: true } old) Objects.DestroyNow(old);
        // With no templates Current is null, and no wave rises.
        if (level.Count == 0) return;
        IDlevel = World.Random.Range(0, level.Count);
        levelclone = Objects.Instantiate(level[IDlevel], Transform);
        // An arena without a colour at its index leaves the shell's colour unchanged.
        if (Bullet is not null && IDlevel < colorbullet.Count) Bullet.Colour = colorbullet[IDlevel];
    }
}
