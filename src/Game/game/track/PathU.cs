using Engine.Physics;

/// <summary>A path zone: narrows or shifts the lane she may steer in, or drops her into the lava.</summary>
public class PathU : Engine.Core.Component
{
    public OnPathPlay OnPath;
    public float edgeLeft;
    public float edgeRight;

    /// <summary>The lane a zone sets, as (left, right); a death zone keeps its own.</summary>
    public (float Left, float Right) Lane => OnPath switch
    {
        OnPathPlay.Left => (-7, -4),
        OnPathPlay.Right => (4, 7),
        OnPathPlay.End => (-6, 6),
        OnPathPlay.PathT => (-2, 2),
        _ => (edgeLeft, edgeRight),
    };

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var mv = PlayerMovement.Existing;
        if (OnPath == OnPathPlay.Death) AudioManager.PlayOneShotSafe("EndGame", 1);
        (PlayerMovement.edgeLeft, PlayerMovement.edgeRight) = Lane;
        if (mv is not null)
        {
            switch (OnPath)
            {
                case OnPathPlay.Left: mv.OnPathT = true; mv.OnpathU = true; break;
                case OnPathPlay.PathT: mv.OnPathT = true; mv.OnpathU = false; break;
                // Back on the whole track: a push box later must not put her back on a side path.
                case OnPathPlay.End: mv.OnPathT = false; mv.OnpathU = false; break;
            }
        }
        if (OnPath != OnPathPlay.Death) return;
        PlayerJumping.Instance?.DiePlance();
        KitLink.LogLevelEvent("Level_{0:000}_die_lava", KitLink.NormalLevel);
        PetLink.Stop();
    }
}
