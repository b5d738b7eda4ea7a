/*
 * Keeps two tables of clips, each made from a name and a SoundRecipe rather than a sound file.
 * Both tables are filled once, when the class is first used, and the same clip objects are then
 * shared by everything that reads them. No name occurs twice, within a table or across the two.
 */
using Engine.Audio;

/// <summary>The game's generated clips, by the names the game plays them under.</summary>
internal static class Sounds
{
    /// <summary>
    /// Shortens the table rows: pairs a name with its recipe in a new clip.
    /// </summary>
    private static AudioClip C(string name, SoundRecipe r) => new(name, r);

    /// <summary>
    /// Not only tunes: crowd noise, the spin and the progress sound are here too, so a search by
    /// name must use the right table.
    /// </summary>
    public static readonly AudioClip[] Music =
    {
        C("BackGround", SoundRecipe.Of(4f, 262f, 330f, 392f)),
        C("Bonus1", SoundRecipe.Of(3f, 294f, 370f, 440f)),
        C("Bonus2", SoundRecipe.Of(3f, 330f, 415f, 494f)),
        C("CrowdCheering", SoundRecipe.Noise(3f, 0.3f)),
        C("HipHopLoop", SoundRecipe.Of(2f, 110f, 165f, 220f)),
        C("FireworksApplause", SoundRecipe.Noise(2f, 0.35f)),
        C("Stone", SoundRecipe.Noise(1.5f, 0.25f)),
        C("Spin", SoundRecipe.Sweep(300f, 900f, 0.5f)),
        C("ZiplineSound", SoundRecipe.Noise(1f, 0.2f)),
        C("FillProgress", SoundRecipe.Sweep(400f, 900f, 1.2f)),
    };

    /// <summary>
    /// Names are keys and must match to the letter, spaces and capitals included. "GlasWall" and
    /// "GlassWall" are two clips with different recipes, so evening out the spelling would make
    /// them clash.
    /// </summary>
    public static readonly AudioClip[] Effects =
    {
        C("KeyUP", SoundRecipe.Sweep(660f, 1320f, 0.18f)),
        C("SurpriseBoxUP", SoundRecipe.Of(0.35f, 523f, 659f, 784f)),
        C("CoinUP", SoundRecipe.Tone(988f, 0.1f)),
        C("FoodGrap0", SoundRecipe.Sweep(300f, 200f, 0.12f)),
        C("FoodGrap1", SoundRecipe.Sweep(600f, 900f, 0.12f)),
        C("FemaleDie", SoundRecipe.Sweep(700f, 250f, 0.5f)),
        C("DeadSound", SoundRecipe.Sweep(200f, 60f, 0.6f)),
        C("Explosion", SoundRecipe.Noise(0.4f, 0.5f)),
        C("Jump", SoundRecipe.Sweep(300f, 800f, 0.2f)),
        C("Scream", SoundRecipe.Sweep(900f, 500f, 0.7f)),
        C("ButtonReceive", SoundRecipe.Tone(880f, 0.08f)),
        C("Running", SoundRecipe.Noise(0.2f, 0.15f)),
        C("SwimmingSound", SoundRecipe.Noise(0.4f, 0.2f)),
        C("GlasWall", SoundRecipe.Sweep(2400f, 1800f, 0.15f)),
        C("GlassWall", SoundRecipe.Noise(0.5f, 0.45f)),
        C("JumpToWater", SoundRecipe.Noise(0.5f, 0.4f)),
        C("JumpOutWater", SoundRecipe.Sweep(400f, 900f, 0.3f)),
        C("ThunderSound", SoundRecipe.Noise(1.2f, 0.6f)),
        C("DropSound", SoundRecipe.Sweep(160f, 50f, 0.4f)),
        C("OpenChest", SoundRecipe.Of(0.3f, 392f, 523f, 659f)),
        C("Star Collect", SoundRecipe.Of(0.4f, 784f, 988f, 1175f)),
    };
}
