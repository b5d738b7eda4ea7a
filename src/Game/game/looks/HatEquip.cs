using Engine.Core;

/// <summary>The hat she wears: the one unlocked or chosen last in the hat shop.</summary>
public class HatEquip : Component
{
    private static readonly WorldLocal<HatEquip?> instance = new();

    /// <summary>The scene's anchor on her head, set when it is created.</summary>
    public static HatEquip? Instance
    {
        get => instance.ValueOrNull is { IsAlive: true } h ? h : null;
        set => instance.Value = value;
    }

    public SceneObject? currentItem;

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame() => Wear(DataHats.GetIndexHat());

    /// <summary>Puts the hat of the number on her; a number without a model (0 is none) leaves her bare-headed.</summary>
    public void Wear(int hat) => currentItem = LookItem.Swap(this, currentItem, HatsController.Folder, HatsController.Prefix + hat);
}
