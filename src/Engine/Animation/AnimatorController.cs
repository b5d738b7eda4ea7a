namespace Engine.Animation;

/// <summary>A call made by an animation at a moment of its state: a method by name on the components
/// of the animator's object, with no argument or one int, float or text.</summary>
public sealed record AnimationEvent(float NormalizedTime, string Method, object? Argument = null)
{
    public static AnimationEvent At(float normalizedTime, string method) => new(normalizedTime, method);
    public static AnimationEvent At(float normalizedTime, string method, int arg) => new(normalizedTime, method, arg);
    public static AnimationEvent At(float normalizedTime, string method, float arg) => new(normalizedTime, method, arg);
    public static AnimationEvent At(float normalizedTime, string method, string arg) => new(normalizedTime, method, arg);
}

/// <summary>Code run when an animator enters or leaves a state. One instance serves every animator
/// that uses the controller, so keep per-animator data on the animator's object, not here.</summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) { }
}

/// <summary>A named state: one clip of a length in seconds, looping or not, at a speed, with its
/// events in order of time and its behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> events = new();

    public string Name { get; }
    public float Length { get; set; }
    public bool Loop { get; set; }
    public float Speed { get; set; } = 1f;
    public int Layer { get; internal set; }

    /// <summary>Events sorted by normalised time (0..1 of one round).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;
    public List<StateBehaviour> Behaviours { get; } = new();

    public AnimatorState(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public AnimatorState Event(float normalizedTime, string method, object? argument = null) => Add(new AnimationEvent(normalizedTime, method, argument));

    public AnimatorState Add(AnimationEvent e)
    {
        // Stable insert keeps events of the same time in the order they were given.
        int i = events.Count;
        while (i > 0 && events[i - 1].NormalizedTime > e.NormalizedTime) i--;
        events.Insert(i, e);
        return this;
    }

    public AnimatorState Behaviour(StateBehaviour b) { Behaviours.Add(b); return this; }
    public AnimatorState WithSpeed(float speed) { Speed = speed; return this; }
}

public enum ParameterKind { Float, Int, Bool, Trigger }

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A test of one parameter that a transition needs; triggers pass with If.</summary>
public sealed record TransitionCondition(string Parameter, ConditionMode Mode, float Threshold = 0);

/// <summary>A move from one state (or from any, when From is null) to another when every condition
/// holds and, with an exit time, once the source has played that far (normalised).</summary>
public sealed class AnimatorTransition
{
    public string? From { get; init; }
    public required string To { get; init; }
    public List<TransitionCondition> Conditions { get; } = new();
    public float? ExitTime { get; set; }
    /// <summary>Blend length: a fraction of the source state's length, or seconds when FixedDuration.</summary>
    public float Duration { get; set; }
    public bool FixedDuration { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0)
    {
        Conditions.Add(new TransitionCondition(parameter, mode, threshold));
        return this;
    }
}

/// <summary>One layer's states and the state it starts in.</summary>
public sealed class AnimatorLayer
{
    internal readonly Dictionary<string, AnimatorState> states = new();
    public int Index { get; }
    public string? DefaultState { get; set; }
    public IEnumerable<AnimatorState> States => states.Values;
    internal AnimatorLayer(int index) => Index = index;
}

/// <summary>The data an animator plays: layers of named states, parameters with their defaults and
/// optional transitions. Plain data, so content can build it in code; share it between animators.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> layers = new() { new AnimatorLayer(0) };
    internal readonly Dictionary<string, (ParameterKind Kind, float Default)> parameters = new();

    public string Name { get; }
    public IReadOnlyList<AnimatorLayer> Layers => layers;
    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorController(string name) => Name = name;

    /// <summary>Adds a state to a layer; the first state of a layer is its default.</summary>
    public AnimatorState AddState(string name, float length, bool loop = false, int layer = 0)
    {
        while (layers.Count <= layer) layers.Add(new AnimatorLayer(layers.Count));
        var l = layers[layer];
        var s = new AnimatorState(name, length, loop) { Layer = layer };
        l.states[name] = s;
        l.DefaultState ??= name;
        return s;
    }

    /// <summary>Chained form of AddState for building a controller in one expression.</summary>
    public AnimatorController State(string name, float length, bool loop = false, int layer = 0, params AnimationEvent[] events)
    {
        var s = AddState(name, length, loop, layer);
        foreach (var e in events) s.Add(e);
        return this;
    }

    public AnimatorController Float(string name, float value = 0) { parameters[name] = (ParameterKind.Float, value); return this; }
    public AnimatorController Int(string name, int value = 0) { parameters[name] = (ParameterKind.Int, value); return this; }
    public AnimatorController Bool(string name, bool value = false) { parameters[name] = (ParameterKind.Bool, value ? 1 : 0); return this; }
    public AnimatorController Trigger(string name) { parameters[name] = (ParameterKind.Trigger, 0); return this; }

    public AnimatorTransition AddTransition(string? from, string to, float duration = 0.25f, float? exitTime = null)
    {
        var t = new AnimatorTransition { From = from, To = to, Duration = duration, ExitTime = exitTime };
        Transitions.Add(t);
        return t;
    }

    /// <summary>The state of that name on a layer, or on the first layer that has it when layer is -1.</summary>
    public AnimatorState? FindState(string name, int layer = -1)
    {
        if (layer >= 0) return layer < layers.Count && layers[layer].states.TryGetValue(name, out var s) ? s : null;
        foreach (var l in layers) if (l.states.TryGetValue(name, out var s2)) return s2;
        return null;
    }

    public bool HasParameter(string name) => parameters.ContainsKey(name);
}

/// <summary>What a layer is playing: the state, how far (normalised, growing past 1 as it loops or
/// holds its end), its length and loop flag.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => Name == name;
    public static readonly AnimatorStateInfo None = new("", 0, 0, false, 1);
}
