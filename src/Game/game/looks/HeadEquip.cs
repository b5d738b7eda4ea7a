using Engine.Core;
using Engine.Rendering;
using Engine.Resources;

/// <summary>The character's head-item anchor, and the skin textures of her materials.</summary>
public class HeadEquip : Component
{
    public const string Folder = "Skin1/";

    private static readonly WorldLocal<HeadEquip?> instance = new();

    /// <summary>The scene's anchor, set when it is created.</summary>
    public static HeadEquip? Instance
    {
        get => instance.ValueOrNull is { IsAlive: true } h ? h : null;
        set => instance.Value = value;
    }

    public SceneObject? currentItem;
    public System.Numerics.Vector3[] originPos = Array.Empty<System.Numerics.Vector3>();
    public bool isRagdoll;

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        var pm = PlayerManager.Existing;
        ApplyTextures(World.Services.Resources, pm?.ChangerMaterial, pm?.ShoesMaterial, "12");
        string item = "head" + LookPrefs.SetIndexHead;
        // Without a profile in the scene (a figure shown on its own) the anchor dresses itself.
        if (PlayerStats.Existing is { } stats) stats.EquipSkin(item);
        else EquipItem(item);
    }

    public void EquipItem(string itemName) => currentItem = LookItem.Swap(this, currentItem, Folder, itemName);

    /// <summary>Puts a skin's textures on her; the head item goes, and the callers put it back.</summary>
    public void checkmat(string itemName)
    {
        currentItem = LookItem.Swap(this, currentItem, Folder, null);
        if (string.IsNullOrEmpty(itemName)) return;
        var pm = PlayerManager.Existing;
        ApplyTextures(World.Services.Resources, pm?.ChangerMaterial, pm?.ShoesMaterial, itemName);
    }

    public void DeSelect() => currentItem?.SetActive(false);

    /// <summary>Each texture of the set that exists replaces the one on the material; the others stay.</summary>
    internal static void ApplyTextures(ResourceLibrary res, Material? skin, Material? shoes, string name)
    {
        if (skin is not null)
        {
            if (res.Load<Texture>("Text/" + name) is { } main)
            {
                skin.SetTexture("_MainTex", main);
                skin.SetTexture("_EmissionMap", main);
            }
            if (res.Load<Texture>("NomaSkin/" + name) is { } bump) skin.SetTexture("_BumpMap", bump);
        }
        if (shoes is not null && res.Load<Texture>("Giay/" + name) is { } shoe) shoes.SetTexture("_MainTex", shoe);
    }
}
