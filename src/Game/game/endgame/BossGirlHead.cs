using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Resources;
using Engine.Routines;

/// <summary>The boss girl's looks on the bonus stage: a head item and a body variant, chosen anew
/// whenever the stage is brought into place.</summary>
public class BossGirlHead : Singleton<BossGirlHead>
{
    public SceneObject[] skins = Array.Empty<SceneObject>();
    public int IDHeadBoss;
    public int IDSkinBoss;

    public void switchSkin()
    {
        IDHeadBoss = World.Random.Range(0, 8);
        IDSkinBoss = skins.Length > 0 ? World.Random.Range(0, skins.Length) : 0;
        for (int i = 0; i < skins.Length; i++) skins[i]?.SetActive(i == IDSkinBoss);
    }
}
