/*
 * Stretches the parent transform, or its own if it has none, along z by a random length.
 * OnFirstFrame picks the target scale, and the first OnBecameVisible starts the routine that grows
 * towards it.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;

/// <summary>Grows its parent branch out of the trunk once it first comes into view.</summary>
public class BranchController : Component
{
    public float timeScale = 1;
    public float timeToWaitToScaleAfterBranchVisible = 0.2f;
    public Vector3 startScale, endScale;
    public float lengthToScale;
    public bool disableCheck;

    private Transform Root => Transform.Parent ?? Transform;

    protected override void OnFirstFrame()
    {
        // Range leaves out its upper bound, so a maximum of 3 gives a length of 1 or 2.
        int max = World.FindWithTag("TrunkManager")?.GetComponent<GameBranchesManager>()?.maxBranchScale ?? 3;
        lengthToScale = World.Random.Range(1, max);
        startScale = Root.LocalScale;
        endScale = startScale + new Vector3(0, 0, lengthToScale);
    }

    protected override void OnBecameVisible()
    {
        if (disableCheck) return;
        disableCheck = true;
        // Seen before the first frame: the start scale is not known yet.
        if (endScale == default) OnFirstFrame();
        StartRoutine(ScaleBranch(startScale, endScale, timeScale));
    }

    /// <summary>
    /// The scales come as arguments, so a later OnFirstFrame that redraws the fields does not
    /// disturb a growth under way.
    /// </summary>
    public IEnumerator ScaleBranch(Vector3 startScale, Vector3 endScale, float time)
    {
        yield return new WaitSeconds(timeToWaitToScaleAfterBranchVisible);
        for (float t = 0; t < time; t += GameTime.Delta)
        {
            Root.LocalScale = Vector3.Lerp(startScale, endScale, Math.Clamp(t / time, 0, 1));
            yield return null;
        }
        // The loop ends before reaching a full share, so the exact end scale is set here.
        Root.LocalScale = endScale;
    }
}
