using Engine.Tweening;

/// <summary>The end of the track reached since the app started (set by the end-of-run fork).</summary>
internal static class DetectorLink
{
    public static bool OnGift { get => RunStatics.Now.OnGift; set => RunStatics.Now.OnGift = value; }
}
