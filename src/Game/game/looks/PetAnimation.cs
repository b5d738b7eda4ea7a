using Engine.Animation;
using Engine.Core;
using trovan.sdk;

/// <summary>Drives the pet's animator from what the run and the fight say.</summary>
public class PetAnimation : Component
{
    private sealed class Shared { public float petspeed; public bool Victory; }
    private static readonly WorldLocal<Shared> shared = new(() => new Shared());

    public static float petspeed { get => shared.Value.petspeed; set => shared.Value.petspeed = value; }
    public static bool Victory { get => shared.Value.Victory; set => shared.Value.Victory = value; }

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
