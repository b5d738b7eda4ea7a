namespace Engine.Audio;

/// <summary>A named sound of a length in seconds, with the recipe the host plays it from.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float Length { get; }
    public SoundRecipe Recipe { get; }

    public AudioClip(string name, SoundRecipe recipe)
    {
        Name = name;
        Recipe = recipe;
        Length = MathF.Max(0, recipe.Duration);
    }

    /// <summary>A clip of a plain tone, for content that only cares about the name and length.</summary>
    public AudioClip(string name, float length) : this(name, SoundRecipe.Tone(440f, length)) { }

    public override string ToString() => Name;
}
