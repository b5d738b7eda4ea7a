namespace Engine.Animation;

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
