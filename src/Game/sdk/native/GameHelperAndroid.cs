/*
 * Wraps static methods of the Java helper classes so that callers such as GameHelper need not
 * handle Java references. Most requests go through CallWithActivity, which looks up the current
 * activity and puts it first in the argument list; those that need no activity go through
 * CallPlain. Share uses neither: it builds an Android intent step by step and collects its
 * references in a list for release. Method names are passed as strings, so a mismatch with the
 * Java side shows up only at run time.
 */
using Engine.Interop;

namespace trovan.plugin.Android;

/// <summary>Carries the kit's device requests to the native helper plugin: one static Java call each.
/// Java failures are not caught here; the references are released first, then the error goes on.</summary>
public static class GameHelperAndroid
{
    public const string GameUtilClass = "trovan.plugin.util.GameUtil";
    public const string TimeUtilClass = "trovan.plugin.util.TimeUtil";

    /// <summary>A static call whose first argument is the current activity.</summary>
    private static T CallWithActivity<T>(string cls, string method, params object?[] rest)
    {
        // Declared outside the try so that finally can release whatever was made: if reading the
        // activity throws, only player is non-null.
        JavaClass? player = null;
        JavaObject? activity = null;
        JavaObject? util = null;
        try
        {
            player = new JavaClass(JavaRegistry.PlayerClassName);
            activity = player.GetStatic<JavaObject>(JavaRegistry.CurrentActivityField);
            // An instance of the helper class is created here even though the call is static;
            // CallPlain needs only a class reference.
            util = new JavaObject(cls);
            // The activity takes slot 0 and the rest moves up by one: Vibrate(100, 200) sends {
            // activity, 100, 200 }, and a call without extra arguments sends { activity }.
            var args = new object?[rest.Length + 1];
            args[0] = activity;
            Array.Copy(rest, 0, args, 1, rest.Length);
            // Void marks a Java method without a result. It must take the non-generic CallStatic,
            // since the generic one would ask for a return value of type Void.
            if (typeof(T) == typeof(Void)) { util.CallStatic(method, args); return default!; }
            return util.CallStatic<T>(method, args);
        }
        finally
        {
            // Released in the reverse order of creation; the null checks cover a failure partway
            // through.
            util?.Dispose();
            activity?.Dispose();
            player?.Dispose();
        }
    }

    /// <summary>
    /// Calls without a type argument bind here, because T cannot be inferred from the arguments.
    /// </summary>
    private static void CallWithActivity(string cls, string method, params object?[] rest) => CallWithActivity<Void>(cls, method, rest);

    /// <summary>A static call without the activity.</summary>
    private static T CallPlain<T>(string method, params object?[] args)
    {
        // A class reference serves a static call: no object of the class is made for it.
        using var util = new JavaClass(GameUtilClass);
        // Same split as in CallWithActivity: Void selects the call that expects no result.
        if (typeof(T) == typeof(Void)) { util.CallStatic(method, args); return default!; }
        return util.CallStatic<T>(method, args);
    }

    /// <summary>
    /// Private marker type, needed because C# does not allow void as a type argument.
    /// </summary>
    private readonly struct Void { }

    public static string getCountryCode(bool isRequestPermission) => CallWithActivity<string>(GameUtilClass, "getCountryCode", isRequestPermission);
    public static string getLanguageCode() => CallWithActivity<string>(GameUtilClass, "getLanguageCode");
    public static void getAdsIdentify() => CallWithActivity(GameUtilClass, "getAdsIdentify");
    /// <summary>
    /// The order is amplitude, then length in milliseconds, as GameHelper.VibrationOf returns them:
    /// Vib_Max sends 100, 200.
    /// </summary>
    public static void Vibrate(int amply, int lenght) => CallWithActivity(GameUtilClass, "vibrate", amply, lenght);
    public static void setRemoveAds4OpenAds(int isRemove) => CallWithActivity(GameUtilClass, "setRemoveAds4OpenAds", isRemove);

    public static void configAppOpenAd(int typeShow, int showAtOpen, int isShowFirst, int deltaTimeShow, string aid)
        => CallWithActivity(GameUtilClass, "configAppOpenAd", typeShow, showAtOpen, isShowFirst, deltaTimeShow, aid);

    public static void showAppOpenAd(bool isShowFirst) => CallPlain<Void>("showAppOpenAd", isShowFirst);
    public static bool isOpenAdLoaded() => CallPlain<bool>("isOpenAdLoaded");
    public static void setAllowShowOpen(bool isAllowShowOpenAd) => CallPlain<Void>("setAllowShowOpen", isAllowShowOpenAd);
    public static void appReview() => CallWithActivity(GameUtilClass, "appReview");
    /// <summary>
    /// The Java method has a different name from this one, so a rename here must leave the string
    /// alone.
    /// </summary>
    public static void showCMP(bool istest) => CallWithActivity(GameUtilClass, "ShowconsentCMP", istest);
    public static void fixbugBanner() => CallPlain<Void>("fixBannerBug");
    public static int getFreeMem() => CallWithActivity<int>(GameUtilClass, "getFreeMem");
    public static void setupEnviromentNotify(string nameAc, string nameIcon) => CallWithActivity(GameUtilClass, "setupEnviromentNotify", nameAc, nameIcon);
    public static void setupLocalNotifyNotify(string dataNoti) => CallWithActivity(GameUtilClass, "setupPushNotify", dataNoti);
    public static void switchFlash(bool isOn) => CallWithActivity(GameUtilClass, "switchFlash", isOn);
    public static void ScreenInfo() => CallWithActivity(GameUtilClass, "ScreenInfo");

    /// <summary>The device's local clock in milliseconds.</summary>
    public static long CurrentTimeMilisReal() => CallWithActivity<long>(TimeUtilClass, "getTimeLocal");

    /// <summary>
    /// Answers false without asking Java, so SocialHelper.checkGamePlayInstalled is false too.
    /// </summary>
    public static bool checkPackageAppIsPresent(string pkg) => false;

    /// <summary>Starts a platform send intent with the text, subject and an optional stream.</summary>
    public static void Share(string body, string subject, string url, string[] filePaths, string mimeType, bool chooser, string chooserText)
    {
        // Holds the references in creation order so that finally can release them on success and
        // on failure alike.
        var refs = new List<IDisposable>();
        try
        {
            Engine.Diagnostics.Log.Info("kelsi ShareAndroid1");
            var intentClass = Keep(refs, new JavaClass("android.content.Intent"));
            var intent = Keep(refs, new JavaObject("android.content.Intent"));
            // setAction, setType and putExtra each return an intent, which arrives as a further
            // Java reference; Keep registers it so that it is released as well.
            Keep(refs, intent.Call<JavaObject>("setAction", intentClass.GetStatic<string>("ACTION_SEND")));
            Keep(refs, intent.Call<JavaObject>("setType", mimeType));
            Engine.Diagnostics.Log.Info("kelsi ShareAndroid2");
            Keep(refs, intent.Call<JavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_SUBJECT"), subject));
            Keep(refs, intent.Call<JavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), body));
            Engine.Diagnostics.Log.Info("kelsi ShareAndroid3");
            // A null or empty url sends text and subject only.
            if (!string.IsNullOrEmpty(url))
            {
                using var uriClass = new JavaClass("android.net.Uri");
                var uri = Keep(refs, uriClass.CallStatic<JavaObject>("parse", url));
                Keep(refs, intent.Call<JavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_STREAM"), uri));
                Engine.Diagnostics.Log.Info("kelsi ShareAndroid4");
            }
            var player = Keep(refs, new JavaClass(JavaRegistry.PlayerClassName));
            var activity = Keep(refs, player.GetStatic<JavaObject>(JavaRegistry.CurrentActivityField));
            // Without a chooser the intent itself is started; with one, toStart is replaced by the
            // intent that wraps it.
            var toStart = intent;
            if (chooser)
            {
                toStart = Keep(refs, intentClass.CallStatic<JavaObject>("createChooser", intent, chooserText));
                Engine.Diagnostics.Log.Info("kelsi ShareAndroid5");
            }
            // Must run inside the try, while the references it uses are still held.
            activity.Call("startActivity", toStart);
            Engine.Diagnostics.Log.Info("kelsi ShareAndroid6");
        }
        finally
        {
            // Runs backwards so that later references, such as the chooser, go before the intent
            // they were made from.
            for (int i = refs.Count - 1; i >= 0; i--) refs[i].Dispose();
        }
    }

    /// <summary>
    /// Returns its argument so that a call can be wrapped in place; a null is passed through
    /// without being listed, so the release loop never meets one.
    /// </summary>
    private static T Keep<T>(List<IDisposable> refs, T r) where T : IDisposable? { if (r is not null) refs.Add(r); return r; }
}
