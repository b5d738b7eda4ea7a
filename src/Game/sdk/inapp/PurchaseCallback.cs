namespace trovan.sdk;

/// <summary>The answer of a purchase to the caller that asked for it.</summary>
public sealed class PurchaseCallback
{
    public int status;
    public string skuid;

    public PurchaseCallback(int status, string skuid)
    {
        this.status = status;
        this.skuid = skuid;
    }
}
