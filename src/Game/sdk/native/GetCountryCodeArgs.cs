namespace trovan.plugin.Android;

/// <summary>The country code the native country lookup answered with.</summary>
public sealed class GetCountryCodeArgs : EventArgs
{
    public string CountryCode { get; set; } = "";
}
