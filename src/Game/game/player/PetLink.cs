/// <summary>The run's three pet moments: start, stop and reset, on the pet's mover and animation.</summary>
internal static class PetLink
{
    public static float MovePet
    {
        get => PetAI.Existing?.MovePet ?? PetAI.Parked;
        set { if (PetAI.Existing is { } pet) pet.MovePet = value; }
    }
    public static float petspeed { get => PetAnimation.petspeed; set => PetAnimation.petspeed = value; }
    public static void Stop() { MovePet = PetAI.Tweened; petspeed = 0; }
    public static void Start() { MovePet = PetAI.Following; petspeed = 1; }
    public static void Reset() { MovePet = PetAI.Parked; petspeed = 0; }
}
