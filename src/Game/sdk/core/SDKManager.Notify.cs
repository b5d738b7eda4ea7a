using System.Collections;
using Engine.Diagnostics;
using Engine.Interop;
using Engine.Json;
using Engine.Routines;
using Engine.Storage;
using trovan.plugin.Android;

namespace trovan.sdk;

/// <summary>Hands the shipped notification schedule to the native helper once per new version.</summary>
public partial class SDKManager
{
    public const string NotifyAsset = "LocalNotify/Android/dataNotify";

    private IEnumerator setupNotify()
    {
        yield return new WaitSeconds(10);
        int stored = Prefs.GetInt("mem_ver_data_noti", 0);
        try
        {
            GameHelperAndroid.setupEnviromentNotify(JavaRegistry.ActivityClassName, "app_icon");
            var text = World.Services.Resources.LoadText(NotifyAsset);
            if (text is null) yield break;
            if (!JsonRecords.TryFromJson<NotifyObject>(text, out var schedule, out var error) || schedule is null)
            {
                Log.Warning("kelsi: sdkmanager the notification schedule doesn't read: " + error);
                yield break;
            }
            if (schedule.ver <= stored) yield break;
            if (schedule.data is { Count: > 0 }) GameHelperAndroid.setupLocalNotifyNotify(schedule.data2String());
            // Only once it was handed over: a failed hand-over is tried again at the next start.
            Prefs.SetInt("mem_ver_data_noti", schedule.ver);
        }
        catch (Exception e)
        {
            Log.Warning("kelsi: sdkmanager notifications not set up: " + e.Message);
        }
    }
}
