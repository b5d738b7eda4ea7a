/*
 * Turns joystick input into movement for the girl and ends the run when a shell touches her.
 * OnFrame acts only while Ongame is set and OnPause is clear; its first press calls startmove,
 * which starts the waves. OnTriggerEnter clears Ongame, throws the ragdoll and hands the ending to
 * Rocket_EnemyControler.EndGame. OnGame undoes all that for a new game or a revive, using the
 * poses OnFirstFrame stored.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Engine.Maths;
using Engine.Physics;
using Engine.Timing;

/// <summary>The cannon game's girl: moved by the joystick, killed by a shell, flying apart as a ragdoll.</summary>
public class CannonPlayer : Component
{
    private static readonly WorldLocal<bool> ongame = new();
    public static bool Ongame { get => ongame.Value; set => ongame.Value = value; }

    public Joystick? joystick;
    public CharacterController? characterController;
    public Rocket_UIControler? rocket_UIControler;
    public FxPlayer? FxDeath;
    public float speed = 4;
    public Animator? animator;
    public Rigidbody[] rigidbodies = Array.Empty<Rigidbody>();
    public Collider? mycollider;
    public new bool OnPause;
    public bool OnIdle;
    /// <summary>
    /// Seconds counted since the last release, kept through the next press. Release for 6 s and
    /// press again: it still reads 6, so EnemyClone, which tests for 5 or more, turns the cannons.
    /// </summary>
    public float timeIdle;
    public bool OnRun;

    protected override void OnFirstFrame()
    {
        OnRun = false;
        animator?.SetFloat("Speed", 0);
        if (animator is not null) rigidbodies = animator.Owner.GetComponentsInChildren<Rigidbody>(true);
        // Read before Kinematic(true), which writes these poses back; entry i belongs to
        // rigidbodies[i].
        home = rigidbodies.Select(rb => (rb.Transform.LocalPosition, rb.Transform.LocalRotation)).ToArray();
        Kinematic(true);
    }

    // Where each ragdoll part sits on a whole girl, so a revive puts her together again.
    private (Vector3 Position, Quaternion Rotation)[] home = Array.Empty<(Vector3, Quaternion)>();

    private void Kinematic(bool on)
    {
        for (int i = 0; i < rigidbodies.Length; i++)
        {
            var rb = rigidbodies[i];
            rb.IsKinematic = on;
            if (!on || i >= home.Length) continue;
            rb.Velocity = rb.AngularVelocity = Vector3.Zero;
            rb.Transform.LocalPosition = home[i].Position;
            rb.Transform.LocalRotation = home[i].Rotation;
        }
    }

    /// <summary>Back in play, whole, at the arena's centre.</summary>
    public void OnGame()
    {
        if (mycollider is not null) mycollider.Enabled = true;
        if (animator is not null) animator.Enabled = true;
        Transform.LocalPosition = Vector3.Zero;
        // OnRun is left as it is, so a revive doesn't call startmove again and zero the score;
        // StartGame clears it itself.
        Ongame = true;
        animator?.SetFloat("Speed", 0);
        animator?.CrossFade("BaseGirl", 0.1f);
        Kinematic(true);
    }

    protected override void OnFrame()
    {
        // With time scaled to 0 Steer would still turn her, hence the separate OnPause test.
        if (!Ongame || OnPause || OnButton()) return;
        if (PointerInput.Held)
        {
            OnIdle = false;
            if (!OnRun)
            {
                OnRun = true;
                rocket_UIControler?.startmove();
            }
        }
        if (PointerInput.Up) { OnIdle = true; timeIdle = 0; }
        if (OnIdle) timeIdle += GameTime.Delta;
        if (joystick is not null) Steer(joystick.Direction);
    }

    // The joystick's area takes every touch, so only a button under the finger keeps it from her.
    private bool OnButton()
        => World.Services.Ui.RaycastTop(PointerInput.Position) is { } hit && hit.Object.GetComponentInParent<Engine.Ui.Button>() is not null;

    private void Steer(Vector2 v)
    {
        bool still = v.LengthSquared() == 0;
        // A zero vector gives no facing, so she keeps her last one.
        if (still) { animator?.SetFloat("Speed", 0); return; }
        animator?.SetFloat("Speed", 1);
        var d = new Vector3(v.X, 0, v.Y);
        // The stick isn't normalised here: a length of 0.5 at speed 4 moves her 2 units a second.
        characterController?.Move(d * speed * GameTime.Delta);
        Transform.Rotation = MathX.LookRotation(d);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Her controller is a collider too; only her own hit collider counts.
        if (!Ongame || mycollider is not { Enabled: true } || other.Owner.Tag != "Rocket") return;
        AudioManager.Instance?.PlayOneShot("Explosion", 1);
        FxDeath?.Play();
        if (animator is not null) animator.Enabled = false;
        // Cleared so that a second shell can't end the same run twice.
        Ongame = false;
        if (mycollider is not null) mycollider.Enabled = false;
        foreach (var rb in rigidbodies)
        {
            rb.IsKinematic = false;
            rb.Velocity = new Vector3(World.Random.Range(-2, 2), 15, World.Random.Range(-2, 2));
        }
        Rocket_EnemyControler.Instance?.EndGame();
        AudioManager.Instance?.PlayOneShot("FemaleDie", 1);
    }
}
