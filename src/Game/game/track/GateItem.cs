/*
 * Picks one item at random on the first frame and shows it with the matching texture, then on the
 * character's touch fills the look bar and hides the first child.
 */
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;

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
        // One index serves both the item list and the texture array, so their orders must match.
        // An empty list gives 0, which may still set a texture.
        idItem = ListItem.Count > 0 ? World.Random.Range(0, ListItem.Count) : 0;
        if (material is not null && idItem < texture.Length) material.SetTexture("_MainTex", texture[idItem]);
        if (idItem < ListItem.Count)
        {
            // The trigger later switches off child 0, so the item is placed under it to vanish
            // with it.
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
