/*
 * Requests one scene ad for each spot in the list, half a second after the first frame and again
 * whenever the component is enabled with isStart set. The first pass sets that flag itself, so
 * later enables refill the spots.
 */
using System.Numerics;
using Engine.Core;

/// <summary>The ring's billboard spots.</summary>
public class BoxingRing : Component
{
    public bool isChangepos = true;
    public bool isStart;
    public List<Transform> posadsmix = new();
    public int idxtype;

    protected override void OnFirstFrame() => Invoke(nameof(genAdmix), 0.5f);

    protected override void OnEnable()
    {
        if (isStart) genAdmix();
    }

    private void genAdmix()
    {
        isStart = true;
        foreach (var t in posadsmix)
        {
            if (t is null) continue;
            var pos = t.Position;
            if (isChangepos) pos -= new Vector3(10000, 10000, 10000);
            var b = KitLink.GenSceneAd(idxtype, pos, null);
            if (b is not null)
            {
                b.Transform.LocalScale = t.LocalScale;
                b.Transform.LocalRotation = t.LocalRotation;
            }
            // Carries over between passes: from 0, five spots get types 0, 1, 2, 3, 0, and the
            // next pass begins at 1.
            idxtype = (idxtype + 1) % 4;
        }
    }
}
