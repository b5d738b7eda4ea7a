using System.Numerics;
using Engine.Core;
using Engine.Resources;

/// <summary>Spawns the level's food look: a fruit or a fast-food of the level's kind number.</summary>
public class Skin : Component
{
    public bool switchfoot;
    public static int idFoot { get => RunStatics.Now.idFoot; set => RunStatics.Now.idFoot = value; }
    public ObjectTemplate[] Fruit = Array.Empty<ObjectTemplate>();
    public ObjectTemplate[] Fastfood = Array.Empty<ObjectTemplate>();

    protected override void OnFirstFrame()
    {
        Transform.LocalScale = Vector3.One;
        var list = switchfoot ? Fruit : Fastfood;
        if (idFoot >= 0 && idFoot < list.Length) Objects.Instantiate(list[idFoot], Transform);
    }
}
