/*
 * Holds the synthesised sound effects and music that EndgameScene.Build appends to the audio
 * manager's lists.
 */
using Engine.Audio;
using static SceneParts;

/// <summary>The generated clips of the end of a level.</summary>
internal static class EndgameSounds
{
    /// <summary>
    /// Static, so the clips are made once and shared by each scene that appends them.
    /// </summary>
    public static readonly AudioClip[] Effects =
    {
        new("EndGame", SoundRecipe.Of(0.8f, 392f, 494f, 587f)),
        new("CrowdCheer", SoundRecipe.Noise(1.2f, 0.35f)),
        new("Punch1", SoundRecipe.Noise(0.08f, 0.6f)),
        new("Punch2", SoundRecipe.Sweep(180f, 90f, 0.1f)),
        new("BodyDrop", SoundRecipe.Sweep(120f, 50f, 0.25f)),
        new("Upgrade", SoundRecipe.Sweep(500f, 1000f, 0.2f)),
        new("CrowdOh", SoundRecipe.Sweep(330f, 200f, 0.6f, 0.4f)),
        new("Losegame", SoundRecipe.Sweep(440f, 220f, 1.5f)),
    };

    /// <summary>
    /// Losegame has the same name and recipe here as in Effects, so a lookup in either list finds
    /// it.
    /// </summary>
    public static readonly AudioClip[] Music =
    {
        new("LoseWithLaugh", SoundRecipe.Sweep(500f, 300f, 1.2f)),
        new("Losegame", SoundRecipe.Sweep(440f, 220f, 1.5f)),
        new("AttackMusic", SoundRecipe.Of(2f, 147f, 220f, 294f)),
    };
}
