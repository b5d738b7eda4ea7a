using Engine.Interop;

/// <summary>A surface of the second network's board, with the SDK placement that fills it.</summary>
public class GadsmeInfo : BaseAdInfo
{
    public IBillboardUnit? placement;
}
