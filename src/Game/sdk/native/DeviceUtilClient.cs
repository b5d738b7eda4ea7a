using Engine.Diagnostics;
using Engine.Interop;

namespace trovan.plugin.Android;

/// <summary>An alternative country lookup through a Java listener; nothing in the game makes one.</summary>
public sealed class DeviceUtilClient : JavaProxy, IDisposable
{
    public const string ListenerInterface = "trovan.plugin.util.IFGetCountry";
    public const string DeviceUtilClass = "trovan.plugin.util.DeviceUtil";

    private readonly JavaObject deviceUtil;

    /// <summary>Raised on the Java side's thread with the code.</summary>
    public event EventHandler<GetCountryCodeArgs>? onGetCountryCode;

    public DeviceUtilClient() : base(ListenerInterface)
    {
        Log.Info("kelsi: DeviceUtilClient 1");
        using var player = new JavaClass(JavaRegistry.PlayerClassName);
        using var activity = player.GetStatic<JavaObject>(JavaRegistry.CurrentActivityField);
        deviceUtil = new JavaObject(DeviceUtilClass, activity, this);
        Log.Info("kelsi: DeviceUtilClient 2");
    }

    public string getCountryCode(bool isRequestPermission) => deviceUtil.Call<string>("getCountryCode", isRequestPermission);
    public string getLanguageCode() => deviceUtil.Call<string>("getLanguageCode");
    public void getAdsIdentify() => deviceUtil.Call("getAdsIdentify");

    /// <summary>Called by the Java side.</summary>
    public void ongetCountry(string countryCode)
        => onGetCountryCode?.Invoke(this, new GetCountryCodeArgs { CountryCode = countryCode });

    public void Dispose() => deviceUtil.Dispose();
}
