/// <summary>A board of the network that places none.</summary>
public class BidstackObject : BaseAdCanvasObject
{
    public List<BaseAdInfo> listAdInfo = new();
    public override IEnumerable<BaseAdInfo> Surfaces => listAdInfo;
}
