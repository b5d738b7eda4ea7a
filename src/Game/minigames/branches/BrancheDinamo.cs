/*
 * Writes the textures of the current look into the girl's materials when she enters the trigger,
 * then swaps her hair. The look index lives in HeadBranche, so successive changers carry on from
 * one another.
 */
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

/// <summary>A look changer: touching it puts the next look and a random hair on the girl.</summary>
public class BrancheDinamo : Component
{
    public Material? Skin, Shose;
    public Texture?[] TxtSkin = Array.Empty<Texture?>(), TxtNomalmap = Array.Empty<Texture?>(), TxtShose = Array.Empty<Texture?>();
    public int IdSkin;

    protected override void OnFirstFrame() => HeadBranche.Instance?.checkhead(3);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        replaySkin();
    }

    public void replaySkin()
    {
        checkmat();
        var head = HeadBranche.Instance;
        if (head is not null) head.checkhead(World.Random.Range(0, head.hair.Length));
    }

    public void checkmat()
    {
        var head = HeadBranche.Instance;
        if (head is null || TxtSkin.Length == 0) return;
        // TxtSkin sets how many looks there are; a shorter normal map or shoe array leaves that
        // texture as it was.
        IdSkin = Math.Clamp(head.IdSkin, 0, TxtSkin.Length - 1);
        if (Skin is not null)
        {
            Skin.SetTexture("_MainTex", TxtSkin[IdSkin]);
            Skin.SetTexture("_EmissionMap", TxtSkin[IdSkin]);
            if (IdSkin < TxtNomalmap.Length) Skin.SetTexture("_BumpMap", TxtNomalmap[IdSkin]);
        }
        if (Shose is not null && IdSkin < TxtShose.Length) Shose.SetTexture("_MainTex", TxtShose[IdSkin]);
        // Stores the look for the next changer: with three looks the index runs 0, 1, 2, 0.
        head.IdSkin = IdSkin + 1 >= TxtSkin.Length ? 0 : IdSkin + 1;
    }
}
