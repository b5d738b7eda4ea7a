using Engine.Core;
using Engine.Physics;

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
