namespace trovan.sdk;

/// <summary>The values of one equipment entry of a package.</summary>
public sealed class InappRcvItemsObject
{
    public List<int> listValue = new();
}
