using Engine.Core;
using Engine.Input;
using Engine.Maths;

/// <summary>Shows one hat's model at the hat shop's preview spot.</summary>
public class HatsController : Component
{
    public const string Folder = "Hats/", Prefix = "hat_";
    /// <summary>The developer's key steps through the hats up to this number.</summary>
    public const int LastHat = 36;

    private static readonly WorldLocal<HatsController?> instance = new();

    /// <summary>The scene's preview, set when it is created.</summary>
    public static HatsController? Instance
    {
        get => instance.ValueOrNull is { IsAlive: true } h ? h : null;
        set => instance.Value = value;
    }

    public Transform? postionHat;
    public int index;
    /// <summary>The shop's panel: its shortcut works while the panel shows.</summary>
    public SceneObject? shop;

    protected override void OnCreate() => Instance = this;

    public void EquipHat(int hat)
    {
        DestroyedCurrenHat();
        if (postionHat is null || World.Services.Resources.LoadTemplate(Folder + Prefix + hat) is not { } template) return;
        var model = Objects.Instantiate(template, postionHat);
        model.Layer = Layers.UI;
        for (int i = 0; i < model.Transform.ChildCount; i++) model.Transform.GetChild(i).Owner.Layer = Layers.UI;
        model.SetActive(true);
    }

    public void DestroyedCurrenHat()
    {
        if (postionHat is null) return;
        for (int i = postionHat.ChildCount - 1; i >= 0; i--) Objects.DestroyNow(postionHat.GetChild(i).Owner);
    }

    /// <summary>A developer's shortcut that rewrites the stored hat: it never works in a player's game.</summary>
    protected override void OnFrame()
    {
        if (!World.Services.Device.DevelopmentBuild || shop is not { ActiveInHierarchy: true } || !World.Input.GetKeyDown(Key.G)) return;
        if (index >= LastHat) index = 0;
        index += 1;
        DataHats.SetIndexHat(index);
        EquipHat(index);
    }
}
