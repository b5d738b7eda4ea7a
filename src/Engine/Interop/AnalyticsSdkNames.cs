namespace Engine.Interop;

/// <summary>The SDK's own names for its login event and its standard revenue parameters.</summary>
public static class AnalyticsSdkNames
{
    public const string EventLogin = "login";
    public const string ParameterAdPlatform = "ad_platform";
    public const string ParameterAdSource = "ad_source";
    public const string ParameterAdUnitName = "ad_unit_name";
    public const string ParameterAdFormat = "ad_format";
    public const string ParameterValue = "value";
    public const string ParameterCurrency = "currency";
}
