using Engine.Animation;
using Engine.Core;

/// <summary>The character's animated model: its animator, through which the other parts of the run
/// cross-fade states and set parameters by name.</summary>
public class PlayerAnimationHandle : Component
{
    public Animator? animator;

    /// <summary>The controller in use; the character's own one unless a mini-game lent another.</summary>
    public AnimatorController? Controller
    {
        get => animator?.Controller;
        set
        {
            requested = null;
            if (animator is not null && !ReferenceEquals(animator.Controller, value)) animator.Controller = value;
        }
    }

    // A state the controller does not hold (a clip of another scene part) is kept by name, so the
    // parts that time their own events by the state still see it.
    private string? requested;

    /// <summary>The state the animator plays, or the one it is fading into.</summary>
    public string State
    {
        get
        {
            if (requested is not null) return requested;
            if (animator is null) return "";
            var next = animator.GetNextStateInfo();
            return next.Name.Length > 0 ? next.Name : animator.GetCurrentStateInfo().Name;
        }
    }

    private bool Known(string state)
    {
        bool known = animator is not null && animator.HasState(state);
        requested = known ? null : state;
        return known;
    }

    /// <summary>Game time at which the game last asked for a state.</summary>
    public float StateStartedAt { get; private set; }

    public bool AnimatorEnabled
    {
        get => animator is not null && animator.Enabled;
        set { if (animator is not null) animator.Enabled = value; }
    }

    public void CrossFade(string state, float duration)
    {
        StateStartedAt = (float)World.Time.Time;
        if (Known(state)) animator!.CrossFade(state, duration);
    }

    public void Play(string state)
    {
        StateStartedAt = (float)World.Time.Time;
        if (Known(state)) animator!.Play(state);
    }

    public void SetFloat(string name, float v) => animator?.SetFloat(name, v);
    public float GetFloat(string name) => animator?.GetFloat(name) ?? 0f;
    public void SetBool(string name, bool v) => animator?.SetBool(name, v);
    public bool GetBool(string name) => animator?.GetBool(name) ?? false;

    /// <summary>Back to the default state with fresh parameters.</summary>
    public void Rebind()
    {
        StateStartedAt = (float)World.Time.Time;
        requested = null;
        animator?.Rebind();
    }
}
