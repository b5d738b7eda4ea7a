using Engine.Core;

namespace Engine.Animation;

/// <summary>Plays the states of a controller, layer by layer: time, cross-fades, parameters and
/// transitions, events at normalised times sent by name to the components of this object, state
/// behaviours, and a table of named bones for the host and the game.</summary>
/// <remarks>Advanced once a frame after the updates, in scaled time unless set unscaled. Play and
/// cross-fades act at once; a cross-fade's target is entered at its start and becomes the current
/// state when the blend ends.</remarks>
public sealed class Animator : AnimationPlayer
{
    private AnimatorController? controller;
    private LayerRun[] layers = Array.Empty<LayerRun>();
    private readonly Dictionary<string, float> values = new();
    private readonly Dictionary<string, Transform> bones = new();
    private HashSet<string>? warned;

    /// <summary>The controller; setting it starts every layer at its default state with fresh parameters.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set { controller = value; Rebind(); }
    }

    /// <summary>Multiplies the speed of every state; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the animation moves the object itself; a flag the game and host read.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Runs in real time, ignoring the time scale.</summary>
    public bool UnscaledTime { get; set; }

    public int LayerCount => layers.Length;

    /// <summary>Back to the default states and parameter values; bones are kept.</summary>
    public void Rebind()
    {
        values.Clear();
        if (controller is null) { layers = Array.Empty<LayerRun>(); return; }
        foreach (var (name, p) in controller.parameters) values[name] = p.Default;
        layers = new LayerRun[controller.Layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i] = new LayerRun();
            var def = controller.Layers[i].DefaultState;
            var s = def is null ? null : controller.FindState(def, i);
            if (s is not null) SwitchNow(i, s, 0);
        }
    }

    // ---- playing ----

    /// <summary>Jumps to a state at a normalised time; layer -1 means the layer that holds it.</summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0)
    {
        var s = Resolve(state, layer);
        if (s is null) return;
        SwitchNow(s.Layer, s, normalizedTime);
    }

    /// <summary>Blends to a state over a fraction of the current state's length.</summary>
    public void CrossFade(string state, float normalizedDuration, int layer = -1, float normalizedTimeOffset = 0)
    {
        var s = Resolve(state, layer);
        if (s is null) return;
        var cur = layers[s.Layer].Current;
        float seconds = normalizedDuration * (cur?.Length ?? 0);
        StartFade(s.Layer, s, seconds, normalizedTimeOffset);
    }

    /// <summary>Blends to a state over seconds.</summary>
    public void CrossFadeInFixedTime(string state, float seconds, int layer = -1, float normalizedTimeOffset = 0)
    {
        var s = Resolve(state, layer);
        if (s is null) return;
        StartFade(s.Layer, s, seconds, normalizedTimeOffset);
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
        => layer < layers.Length && layers[layer].Current is { } s ? Info(s, layers[layer].Time) : AnimatorStateInfo.None;

    /// <summary>The state being blended in, or None outside a cross-fade.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
        => layer < layers.Length && layers[layer].Next is { } s ? Info(s, layers[layer].NextTime) : AnimatorStateInfo.None;

    public bool IsInTransition(int layer = 0) => layer < layers.Length && layers[layer].Next is not null;

    /// <summary>How far the current cross-fade is, 0..1 (0 outside one); the host blends poses by it.</summary>
    public float TransitionProgress(int layer = 0)
    {
        if (layer >= layers.Length || layers[layer].Next is null) return 0;
        var l = layers[layer];
        return l.FadeDuration <= 0 ? 1 : Math.Clamp(l.FadeElapsed / l.FadeDuration, 0, 1);
    }

    public bool HasState(string state, int layer = -1) => controller?.FindState(state, layer) is not null;

    // ---- parameters ----

    public void SetFloat(string name, float value) => values[name] = value;
    public float GetFloat(string name) => values.TryGetValue(name, out var v) ? v : 0;
    public void SetInteger(string name, int value) => values[name] = value;
    public int GetInteger(string name) => (int)GetFloat(name);
    public void SetBool(string name, bool value) => values[name] = value ? 1 : 0;
    public bool GetBool(string name) => GetFloat(name) != 0;
    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => values[name] = 1;
    public void ResetTrigger(string name) => values[name] = 0;

    // ---- bones ----

    /// <summary>Names a transform under this animator as a bone ("RightHand", "Head"...).</summary>
    public void RegisterBone(string name, Transform bone) => bones[name] = bone;

    /// <summary>The bone of that name: a registered one, else a descendant object of that name, else null.</summary>
    public Transform? GetBone(string name)
    {
        if (bones.TryGetValue(name, out var t) && t.IsAlive) return t;
        return FindDeep(Transform, name);
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.IsAlive && c.Owner.Name == name) return c;
            var d = FindDeep(c, name);
            if (d is not null) return d;
        }
        return null;
    }

    // ---- running ----

    internal override void Advance()
    {
        if (controller is null || !IsActiveAndEnabled) return;
        float dt = (UnscaledTime ? World.Time.UnscaledDelta : World.Time.Delta) * Speed;
        for (int i = 0; i < layers.Length; i++)
        {
            if (!IsActiveAndEnabled) return;
            AdvanceLayer(i, dt);
        }
    }

    private void AdvanceLayer(int index, float dt)
    {
        var l = layers[index];
        if (l.Current is null) return;
        int version = l.Version;
        RunState(l, l.Current, ref l.Time, ref l.Fresh, dt, version);
        if (l.Version != version || !IsActiveAndEnabled) return;
        if (l.Next is not null)
        {
            RunState(l, l.Next, ref l.NextTime, ref l.NextFresh, dt, version);
            if (l.Version != version || !IsActiveAndEnabled) return;
            l.FadeElapsed += MathF.Abs(dt);
            if (l.FadeElapsed >= l.FadeDuration) EndFade(index);
            return;
        }
        CheckTransitions(index);
    }

    private void RunState(LayerRun l, AnimatorState s, ref float time, ref bool fresh, float dt, int version)
    {
        float len = s.Length;
        float prev = len > 0 ? time / len : (fresh ? 0 : 1);
        time += dt * s.Speed;
        float now = len > 0 ? time / len : 1;
        bool inclusive = fresh;
        fresh = false;
        if (s.Events.Count == 0 || now < prev) return;
        // A looped state crosses every event once per round, in time order, however big the step;
        // any other state has its one round.
        int first = 0, last = 0;
        if (s.Loop && len > 0)
        {
            first = (int)MathF.Floor(prev);
            last = (int)MathF.Floor(now);
            if (last - first > 1000) first = last - 1000;
        }
        for (int k = first; k <= last; k++)
        {
            foreach (var e in s.Events)
            {
                float x = k + e.NormalizedTime;
                if ((x > prev || (inclusive && x >= prev)) && x <= now && !Fire(l, s, e, version)) return;
            }
        }
    }

    // False when the event changed the layer or killed the animator, so the old state's events stop.
    private bool Fire(LayerRun l, AnimatorState s, AnimationEvent e, int version)
    {
        if (!MethodsByName.Send(Owner, e.Method, e.Argument)) WarnOnce("event:" + e.Method, $"Animation event {e.Method} of state {s.Name} has no receiver on \"{Owner.Name}\".");
        return l.Version == version && IsActiveAndEnabled;
    }

    private void CheckTransitions(int index)
    {
        var l = layers[index];
        var cur = l.Current!;
        float n = cur.Length > 0 ? l.Time / cur.Length : 1;
        foreach (var tr in controller!.Transitions)
        {
            if (tr.From is not null && tr.From != cur.Name) continue;
            if (tr.From is null && tr.To == cur.Name) continue;
            if (tr.ExitTime is null && tr.Conditions.Count == 0) continue;
            if (tr.ExitTime is float et && n < et) continue;
            var to = controller.FindState(tr.To, index);
            if (to is null) continue;
            bool pass = true;
            foreach (var c in tr.Conditions) if (!Holds(c)) { pass = false; break; }
            if (!pass) continue;
            foreach (var c in tr.Conditions)
                if (controller.parameters.TryGetValue(c.Parameter, out var p) && p.Kind == ParameterKind.Trigger) values[c.Parameter] = 0;
            StartFade(index, to, tr.FixedDuration ? tr.Duration : tr.Duration * cur.Length, 0);
            return;
        }
    }

    private bool Holds(TransitionCondition c)
    {
        float v = GetFloat(c.Parameter);
        return c.Mode switch
        {
            ConditionMode.If => v != 0,
            ConditionMode.IfNot => v == 0,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => v == c.Threshold,
            ConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private AnimatorState? Resolve(string state, int layer)
    {
        if (controller is null)
        {
            WarnOnce("nocontroller", $"Animator on \"{Owner.Name}\" has no controller; {state} not played.");
            return null;
        }
        var s = controller.FindState(state, layer);
        if (s is null) WarnOnce("state:" + state, $"Animator on \"{Owner.Name}\" has no state {state}.");
        return s;
    }

    private void StartFade(int index, AnimatorState to, float seconds, float offset)
    {
        var l = layers[index];
        if (seconds <= 0 || l.Current is null) { SwitchNow(index, to, offset); return; }
        // A fade that interrupts another settles the first one at once.
        if (l.Next is not null) EndFade(index);
        l.Version++;
        l.Next = to;
        l.NextTime = offset * to.Length;
        l.NextFresh = true;
        l.FadeDuration = seconds;
        l.FadeElapsed = 0;
        Enter(index, to, l.NextTime);
    }

    private void EndFade(int index)
    {
        var l = layers[index];
        if (l.Next is null) return;
        var old = l.Current;
        float oldTime = l.Time;
        l.Version++;
        l.Current = l.Next;
        l.Time = l.NextTime;
        l.Fresh = l.NextFresh;
        l.Next = null;
        if (old is not null) Exit(index, old, oldTime);
    }

    private void SwitchNow(int index, AnimatorState to, float normalizedTime)
    {
        var l = layers[index];
        var old = l.Current; float oldTime = l.Time;
        var oldNext = l.Next; float oldNextTime = l.NextTime;
        l.Version++;
        l.Current = to;
        l.Time = normalizedTime * to.Length;
        l.Fresh = true;
        l.Next = null;
        if (oldNext is not null) Exit(index, oldNext, oldNextTime);
        if (old is not null) Exit(index, old, oldTime);
        Enter(index, to, l.Time);
    }

    private void Enter(int index, AnimatorState s, float time)
    {
        foreach (var b in s.Behaviours)
        {
            try { b.OnStateEnter(this, Info(s, time), index); }
            catch (Exception e) { World.Log.Exception(e, Owner.Name); }
        }
    }

    private void Exit(int index, AnimatorState s, float time)
    {
        foreach (var b in s.Behaviours)
        {
            try { b.OnStateExit(this, Info(s, time), index); }
            catch (Exception e) { World.Log.Exception(e, Owner.Name); }
        }
    }

    private static AnimatorStateInfo Info(AnimatorState s, float time)
        => new(s.Name, s.Length > 0 ? time / s.Length : 1, s.Length, s.Loop, s.Speed);

    private void WarnOnce(string key, string message)
    {
        warned ??= new HashSet<string>();
        if (warned.Add(key)) World.Log.Warning(message);
    }

    private sealed class LayerRun
    {
        public AnimatorState? Current;
        public float Time;
        public bool Fresh;
        public AnimatorState? Next;
        public float NextTime;
        public bool NextFresh;
        public float FadeDuration;
        public float FadeElapsed;
        public int Version;
    }
}
