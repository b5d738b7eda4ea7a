namespace trovan.sdk;

/// <summary>The packages sold in one country, by package id and by store product id.</summary>
public sealed class InappCountryOb
{
    public string countryCode = "";
    public Dictionary<string, PkgObject> listWithId = new(StringComparer.Ordinal);
    public Dictionary<string, PkgObject> listWithSku = new(StringComparer.Ordinal);
}
