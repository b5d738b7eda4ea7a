using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;

/// <summary>A make-up item (sexy side) or a gym item (sport side) on the track.</summary>
public class ItemMakeUp : Component
{
    public bool OnRandom;
    public int ID;
    public ObjectTemplate[] ItemSexy = Array.Empty<ObjectTemplate>();
    public ObjectTemplate[] ItemGym = Array.Empty<ObjectTemplate>();
    public bool SwitchItem = true;
    public float FillChanger = 4;
    public int soundIndex;

    protected override void OnFirstFrame()
    {
        if (!OnRandom)
        {
            var lc = LevelController.Existing;
            if (lc is not null) ID = lc.IDmakeup;
        }
        var holder = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        var list = SwitchItem ? ItemSexy : ItemGym;
        soundIndex = SwitchItem ? 0 : 1;
        if (ID >= 0 && ID < list.Length) Objects.Instantiate(list[ID], holder);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        AudioManager.PlayOneShotSafe("FoodGrap" + soundIndex, 0.6f);
        PlayerManager.Existing?.grapFX?.Play();
        BarStatus.Instance?.Upfill(SwitchItem ? FillChanger : -FillChanger);
        if (Transform.ChildCount > 0) Transform.GetChild(0).Owner.SetActive(false);
    }
}

/// <summary>A make-up or sport gate: one of its items on show, and a fill of the look bar.</summary>
public class GateItem : Component
{
    public int idItem;
    public Material? material;
    public Texture[] texture = Array.Empty<Texture>();
    public float FillChanger = 20;
    public List<ObjectTemplate> ListItem = new();

    protected override void OnFirstFrame()
    {
        idItem = ListItem.Count > 0 ? World.Random.Range(0, ListItem.Count) : 0;
        if (material is not null && idItem < texture.Length) material.SetTexture("_MainTex", texture[idItem]);
        if (idItem < ListItem.Count)
        {
            var holder = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
            Objects.Instantiate(ListItem[idItem], holder);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        PlayerManager.Existing?.grapFX?.Play();
        BarStatus.Instance?.Upfill(FillChanger);
        if (Transform.ChildCount > 0) Transform.GetChild(0).Owner.SetActive(false);
    }
}

/// <summary>A food pickup: sound, then the model goes.</summary>
public class FoodItem : Component
{
    public SceneObject? display;
    public int soundIndex;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Layer != Layers.Player) return;
        AudioManager.PlayOneShotSafe("FoodGrap" + soundIndex, 0.4f);
        var own = GetComponent<Collider>();
        if (own is not null) own.Enabled = false;
        display?.SetActive(false);
    }
}

/// <summary>What a food does to the body shape: fattens or slims by its amount.</summary>
public class FruitColision : Component
{
    public int itemup = 10;
    public bool upBlen = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var b = Blen.Instance;
        if (b is null) return;
        if (upBlen) b.upItem(itemup); else b.DownItem(itemup);
    }
}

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

/// <summary>Shows one of two objects at random.</summary>
public class RandomItem : Component
{
    public SceneObject?[] gate = new SceneObject?[2];
    public int t;

    protected override void OnFirstFrame()
    {
        t = World.Random.Range(0, 2);
        if (t < gate.Length) gate[t]?.SetActive(true);
    }
}

/// <summary>The bikini changer: the pet hides and the item goes up in smoke.</summary>
public class Bikini : Component
{
    public SceneObject? ItemBikini;
    public FxPlayer? Smoke;
    public PlayerManager? Player;

    protected override void OnFirstFrame() => Player = PlayerManager.Existing;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Player?.Pet?.SetActive(false);
        ItemBikini?.SetActive(false);
        Smoke?.Play();
    }
}

/// <summary>Shows its object only while the fat-character content is on.</summary>
public class CheckFat : Component
{
    public SceneObject? Fat;
    protected override void OnFirstFrame() => Fat?.SetActive(KitLink.CheckLvXaDu());
}

/// <summary>A content switch with no behaviour of its own.</summary>
public class ChangerItem : Component { }
