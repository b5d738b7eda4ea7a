using Engine.Core;
using trovan.sdk;

/// <summary>The run's static values, held per world so that each world (and each test) starts fresh.</summary>
internal sealed class RunStatics
{
    private static readonly WorldLocal<RunStatics> state = new(() => new RunStatics());

    public static RunStatics Now => state.Value;

    public int posZ;
    public float lastPosY;
    public int idFoot;
    public float edgeRight = 6, edgeLeft = -6;
    public bool OnJump, PlayJump, Restet;
    public bool OnGift;
    public bool playerSpinning;
}
