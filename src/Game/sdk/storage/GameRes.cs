using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Routines;

namespace trovan.sdk;

/// <summary>Level numbers by level type and currency balances, kept in the preference store.</summary>
public class GameRes
{
    /// <summary>Default of a balance read, so a stored 0 and a missing key can be told apart.</summary>
    public const int MissingMarker = -100000234;

    private sealed class DelayedChange
    {
        public required string Name;
        public required int Value;
        public required string Des;
        public required bool IsLog;
        public CBAddRes? Cb;
        public Action<bool>? Done;
        public bool Landed;
    }

    private sealed class State
    {
        public int lvCommon = -1;
        public GameRes? instance;
        public Action<ResLogRecord>? logged;
        public readonly List<DelayedChange> pending = new();
        public bool watchingDispatcher;
    }

    private static readonly WorldLocal<State> state = new(() => new State());

    /// <summary>The cached common level; -1 until first read.</summary>
    public static int lvCommon { get => state.Value.lvCommon; set => state.Value.lvCommon = value; }

    public static GameRes Instance() => state.Value.instance ??= new GameRes();

    /// <summary>Raised for every change made with logging on, with its descriptor; the attribution and
    /// backend logs listen here.</summary>
    public static event Action<ResLogRecord>? onLogRes
    {
        add => state.Value.logged += value;
        remove => state.Value.logged -= value;
    }

    private static PrefsBase P => PrefsBase.Instance;

    // ---- levels ----

    /// <summary>The highest level a stored number is read as, far beyond any real progress; a win there
    /// stays there instead of wrapping round.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>A stored level as the game may use it: edited, damaged or wrapped values read as 1..MaxLevel.</summary>
    internal static int ReadLevel(string key) => Math.Clamp(P.getInt(key, 1), 1, MaxLevel);

    private static int Next(int level) => Math.Min(level + 1, MaxLevel);

    public static int LevelCommon()
    {
        var s = state.Value;
        if (s.lvCommon < 0) s.lvCommon = ReadLevel("game_res_lv_cm");
        return s.lvCommon;
    }

    private static string LevelKey(Level_type t) => "game_res_lv_" + t.ToString().ToLowerInvariant();

    public static int GetLevel(Level_type type) => type == Level_type.Common ? LevelCommon() : ReadLevel(LevelKey(type));

    public static int GetLevel(string nameLevel)
        => string.IsNullOrEmpty(nameLevel) ? LevelCommon() : ReadLevel("game_res_lv_" + nameLevel);

    public static void SetLevel(Level_type type, int lv)
    {
        if (type == Level_type.Common) SetCommon(lv);
        else P.setInt(LevelKey(type), lv);
    }

    public static void SetLevel(string nameLevel, int lv)
    {
        if (string.IsNullOrEmpty(nameLevel)) SetCommon(lv);
        else P.setInt("game_res_lv_" + nameLevel, lv);
    }

    private static void SetCommon(int lv)
    {
        state.Value.lvCommon = lv;
        P.setInt("game_res_lv_cm", lv);
    }

    /// <summary>Advances the common level, and the given type's own level when it is not Common.</summary>
    public static void IncreaseLevel(Level_type type)
    {
        SetCommon(Next(LevelCommon()));
        if (type != Level_type.Common) P.setInt(LevelKey(type), Next(ReadLevel(LevelKey(type))));
    }

    public static void IncreaseLevel(string nameLevel)
    {
        SetCommon(Next(LevelCommon()));
        if (string.IsNullOrEmpty(nameLevel)) return;
        string key = "game_res_lv_" + nameLevel;
        P.setInt(key, Next(ReadLevel(key)));
    }

    /// <summary>Carries the level of the older data layout over when it is ahead.</summary>
    public static void transLevelOld2New()
    {
        int old = ReadLevel("game_res_level");
        if (old > GetLevel(Level_type.Normal)) SetLevel(Level_type.Normal, old);
    }

    // ---- currencies ----

    private static string ResName(RES_type t) => t.ToString().ToLowerInvariant();

    public static int getRes(RES_type type, int defaultva) => getRes(ResName(type), defaultva);

    /// <summary>The stored balance; a missing one answers 0 for a default of 0, else stores and answers the default.</summary>
    public static int getRes(string nameRes, int defaultva)
    {
        string key = "game_res_" + nameRes;
        int v = P.getInt(key, MissingMarker);
        if (v != MissingMarker) return v;
        if (defaultva == 0) return 0;
        P.setInt(key, defaultva);
        return defaultva;
    }

    public static bool isAddRes(RES_type type, int value) => isAddRes(ResName(type), value);

    public static bool isAddRes(string nameRes, int value) => (long)getRes(nameRes, 0) + value >= 0;

    public static bool AddRes(RES_type type, int value, string desUpdate = "", bool isLog = false, float delayTime = 0,
        CBAddRes? cbAddRes = null, Action<bool>? onDone = null)
        => AddRes(ResName(type), value, desUpdate, isLog, delayTime, cbAddRes, onDone);

    /// <summary>Changes a balance by value (negative to spend). A spend larger than the balance is refused:
    /// the balance stays, nothing is logged as spent, and the answer is false. With a delay (seconds of
    /// scaled time) the change waits on the dispatcher and the answer is false, since the outcome is not
    /// known yet; onDone receives it when the change lands.</summary>
    public static bool AddRes(string nameRes, int value, string desUpdate = "", bool isLog = false, float delayTime = 0,
        CBAddRes? cbAddRes = null, Action<bool>? onDone = null)
    {
        if (delayTime > 0)
        {
            var change = new DelayedChange { Name = nameRes, Value = value, Des = desUpdate, IsLog = isLog, Cb = cbAddRes, Done = onDone };
            if (!MainThreadDispatcher.Exists())
            {
                Log.Warning($"kelsi: GameRes delayed change of {nameRes} by {value} has no dispatcher; applied now");
                return Land(change);
            }
            var s = state.Value;
            s.pending.Add(change);
            WatchDispatcher(s);
            MainThreadDispatcher.Instance().Enqueue(() =>
            {
                if (change.Landed) return;
                if (MainThreadDispatcher.Exists()) MainThreadDispatcher.Instance().StartRoutine(Delayed(change, delayTime));
                else Land(change);
            });
            return false;
        }
        return Apply(nameRes, value, desUpdate, isLog, cbAddRes);
    }

    private static void WatchDispatcher(State s)
    {
        if (s.watchingDispatcher) return;
        s.watchingDispatcher = true;
        MainThreadDispatcher.DispatcherGone += () =>
        {
            // The routines died with their object: land what they still held rather than lose it.
            foreach (var c in s.pending.ToArray())
            {
                if (c.Landed) continue;
                Log.Warning($"kelsi: GameRes dispatcher gone; delayed change of {c.Name} by {c.Value} applied now");
                Land(c);
            }
        };
    }

    private static IEnumerator Delayed(DelayedChange change, float delay)
    {
        yield return new WaitSeconds(delay);
        if (!change.Landed) Land(change);
    }

    private static bool Land(DelayedChange c)
    {
        c.Landed = true;
        state.Value.pending.Remove(c);
        bool ok = Apply(c.Name, c.Value, c.Des, c.IsLog, c.Cb);
        c.Done?.Invoke(ok);
        return ok;
    }

    private static bool Apply(string name, int value, string des, bool isLog, CBAddRes? cb)
    {
        int old = getRes(name, 0);
        long sum = (long)old + value;
        if (sum < 0)
        {
            cb?.Invoke(old, old);
            Log.Info($"kelsi: GameRes refused {name} {value}: balance {old}");
            return false;
        }
        int now = sum > int.MaxValue ? int.MaxValue : (int)sum;
        cb?.Invoke(old, now);
        if (isLog)
        {
            var rec = new ResLogRecord(name, value, des ?? "", LevelCommon(), value >= 1 ? "source" : "sink", old, now);
            try { state.Value.logged?.Invoke(rec); }
            catch (Exception e) { Log.Exception(e); }
        }
        P.setInt("game_res_" + name, now);
        return true;
    }

    /// <summary>The dictionary an attribution event of a change carries: name → value, "des" → descriptor.</summary>
    public static Dictionary<string, string> AttributionParams(ResLogRecord r)
        => new() { [r.Name] = r.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), ["des"] = r.Description };
}
