using Engine.Animation;
using Engine.Core;

/// <summary>Drives the pet's animator from what the run and the fight say.</summary>
public class PetAnimation : Component
{
    private static readonly WorldLocal<float> speed = new();
    private static readonly WorldLocal<bool> victory = new();

    public static float petspeed { get => speed.Value; set => speed.Value = value; }
    public static bool Victory { get => victory.Value; set => victory.Value = value; }

    public Animator? Pet;

    protected override void OnFrame()
    {
        if (Pet is null) return;
        Pet.SetFloat("Petspeed", petspeed);
        Pet.SetBool("Victori", Victory);
    }

    /// <summary>The victory clip's end event.</summary>
    public void Victori() => Victory = false;
}
