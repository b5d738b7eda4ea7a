using Engine.Core;
using Engine.Interop;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>Clock conversions, number formatting, device measurements and the kit's debug hooks.</summary>
public static class SdkUtil
{
    private sealed class State
    {
        public int verSdk;
        public int levelLog;
        public int screenWith = -1, screenHight = -1;
    }

    private static readonly WorldLocal<State> state = new(() => new State());

    // Logging may run on a plugin's thread, where no world is current: it then logs at level 0.
    public static int levelLog { get => state.ValueOrNull?.levelLog ?? 0; set => state.Value.levelLog = value; }
    public static int screenWith { get => state.Value.screenWith; set => state.Value.screenWith = value; }
    public static int screenHight { get => state.Value.screenHight; set => state.Value.screenHight = value; }

    /// <summary>Cached Android API level; 0 or less means not read yet.</summary>
    public static int verSdk { get => state.Value.verSdk; set => state.Value.verSdk = value; }

    private const long EpochTicks = 621355968000000000L;

    /// <summary>The current UTC time in milliseconds since 1970.</summary>
    public static long CurrentTimeMilis() => toTimestamp(World.Current.WallClock.UtcNow);

    /// <summary>Milliseconds since 1970 of the value's ticks, without any time-zone conversion.</summary>
    public static long toTimestamp(DateTime value) => (value.Ticks - EpochTicks) / 10000;

    /// <summary>1970 UTC plus the value: seconds below 1000000000001, milliseconds from there on.</summary>
    public static DateTime timeStamp2DateTime(long secondsUTC)
    {
        var epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        try
        {
            return secondsUTC < 1000000000001L ? epoch.AddSeconds(secondsUTC) : epoch.AddMilliseconds(secondsUTC);
        }
        catch (ArgumentOutOfRangeException)
        {
            // Out of the calendar's range: clamp rather than throw into the caller's frame.
            return secondsUTC < 0 ? DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc) : DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
        }
    }

    public static TimeSpan MillisecondToTimeSpan(long ms) => TimeSpan.FromMilliseconds(ms);

    /// <summary>Calendar days from − to on UTC dates, counting 365 days a year.</summary>
    public static int SubDay(long from, long to)
    {
        var a = timeStamp2DateTime(from);
        var b = timeStamp2DateTime(to);
        return (a.DayOfYear - b.DayOfYear) + 365 * (a.Year - b.Year);
    }

    /// <summary>A tablet-like screen: the long side over the short side is below 1.65.</summary>
    public static bool isiPad()
    {
        var sc = World.Current.Services.Screen;
        int w = sc.Width, h = sc.Height;
        int sh = Math.Min(w, h), lo = Math.Max(w, h);
        if (sh <= 0) return false;
        return lo / (float)sh < 1.65f;
    }

    /// <summary>The device has more than 3999 MB of system memory.</summary>
    public static bool isDevicesStrong() => World.Current.Services.Device.SystemMemoryMb > 3999;

    /// <summary>The Android API level, read once from the platform and kept.</summary>
    public static int getAndroidBuildVersion()
    {
        var s = state.Value;
        if (s.verSdk > 0) return s.verSdk;
        using var cls = new JavaClass("android.os.Build$VERSION");
        s.verSdk = cls.GetStatic<int>("SDK_INT");
        return s.verSdk;
    }

    public static float ScreenDpi()
    {
        float d = World.Current.Services.Screen.Dpi;
        Engine.Diagnostics.Log.Info("kelsi: Android dpi=" + d);
        float r = d > 1 ? d : d <= 0 ? 264f : 1.5f * d;
        Engine.Diagnostics.Log.Info("kelsi: screen dpi=" + r);
        return r;
    }

    public static float getHeighBanner() => ScreenDpi() * (isiPad() ? 90 : 50) / 160f;

    /// <summary>Digits with "." before every third digit from the right (1234567 → 1.234.567).</summary>
    public static string converMoney(long value)
    {
        if (value < 0) return "-" + converMoney(value == long.MinValue ? long.MaxValue : -value);
        var digits = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var sb = new System.Text.StringBuilder(digits.Length + digits.Length / 3);
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) sb.Append('.');
            sb.Append(digits[i]);
        }
        return sb.ToString();
    }

    public static string formatNumber(int value) => converMoney(value);

    public static string converMoneyK(int value) => formatNumber(value > 999 ? value / 1000 : value);

    public static string convertMoneyToString(long v)
    {
        if (v < 10000) return v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (v < 1000000) return (v / 1000) + "K";
        if (v < 1000000000) return (v / 1000000) + "M";
        return (v / 1000000000) + "B";
    }

    public static string int2TimeString(int seconds)
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1:d2}:{2:d2}", seconds / 3600, seconds % 3600 / 60, seconds % 60);

    /// <summary>The stored player name, or a new one that is not stored.</summary>
    public static string genPlayerName()
    {
        var stored = Prefs.GetString("mem_name_player", "");
        if (!string.IsNullOrEmpty(stored)) return stored;
        var rnd = World.Current.Random;
        char a = (char)('a' + rnd.Range(0, 26)), b = (char)('a' + rnd.Range(0, 26));
        long tail = GameHelper.CurrentTimeMilisReal() / 1000 % 10000;
        return "Player_" + a + b + tail;
    }

    /// <summary>A form of an identifier that is safe for logs: its first four characters and its length.</summary>
    public static string maskId(string? id)
        => string.IsNullOrEmpty(id) ? "(none)" : (id.Length <= 4 ? "****" : id[..4] + "****") + " (" + id.Length + " chars)";

    /// <summary>Debug hooks: they write nothing.</summary>
    public static void logd(string msg) { }
    public static void logW(string msg) { }
    public static void logE(string msg) { }
}
