namespace Engine.Animation;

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
