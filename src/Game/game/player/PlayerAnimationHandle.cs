using Engine.Core;

/// <summary>The character's animator as the game drives it: the state it plays or fades to, and
/// its float and bool parameters by name.</summary>
public class PlayerAnimationHandle : Component
{
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, bool> bools = new();

    /// <summary>The state the animator plays (or fades into).</summary>
    public string State { get; private set; } = "Idle";
    public float StateStartedAt { get; private set; }
    /// <summary>The controller in use; the character's own one unless a mini-game lent another.</summary>
    public string Controller { get; set; } = "Player";
    public bool AnimatorEnabled { get; set; } = true;
    /// <summary>Every state entered, oldest first, for the scene's look and for checks.</summary>
    public List<string> History { get; } = new();

    public void CrossFade(string state, float duration) => Enter(state);
    public void Play(string state) => Enter(state);

    private void Enter(string state)
    {
        State = state;
        StateStartedAt = (float)World.Time.Time;
        History.Add(state);
        if (History.Count > 64) History.RemoveAt(0);
    }

    public void SetFloat(string name, float v) => floats[name] = v;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetBool(string name, bool v) => bools[name] = v;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Puts the animator back to its start: the run's idle pose, parameters kept.</summary>
    public void Rebind() => Enter("Idle");
}
