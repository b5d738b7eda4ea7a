/*
 * Shows one make-up or gym item, chosen by SwitchItem, and moves the look bar one way or the other
 * when the character takes it. The first frame settles the index and sound that the trigger then
 * relies on.
 */
using Engine.Core;
using Engine.Physics;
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
        // Without OnRandom the level's choice replaces ID; if there is no LevelController, the ID
        // already set stays.
        if (!OnRandom)
        {
            var lc = LevelController.Existing;
            if (lc is not null) ID = lc.IDmakeup;
        }
        var holder = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        var list = SwitchItem ? ItemSexy : ItemGym;
        soundIndex = SwitchItem ? 0 : 1;
        // An ID outside the list shows no model, but the pickup still works.
        if (ID >= 0 && ID < list.Length) Objects.Instantiate(list[ID], holder);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        AudioManager.PlayOneShotSafe(FoodItem.GrabSound(soundIndex), 0.6f);
        PlayerManager.Existing?.grapFX?.Play();
        // The sign carries the side: with a fill of 4, make-up gives +4 and gym gives -4.
        BarStatus.Instance?.Upfill(SwitchItem ? FillChanger : -FillChanger);
        if (Transform.ChildCount > 0) Transform.GetChild(0).Owner.SetActive(false);
    }
}
