using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using trovan.sdk;

/// <summary>A boss's fight side: its health, the damage waiting to land, and the ragdoll bodies.</summary>
public class EnemyManager : Component
{
    public Animator? animator;
    public int healthCurrent;
    public int healthMinus;
    public int attack;
    public Rigidbody[] rigidbodies = Array.Empty<Rigidbody>();
    public BattleEndGame? batlleEnd;
    public Transform? followObj;
    public FxPlayer[] hitfx = Array.Empty<FxPlayer>();

    protected override void OnEnable()
    {
        rigidbodies = GetComponentsInChildren<Rigidbody>(true);
        foreach (var rb in rigidbodies) rb.IsKinematic = true;
    }

    public void SetHealthToMinus(int damage) => healthMinus = damage;

    public void ApplyDamage()
    {
        foreach (var fx in hitfx) fx?.Play();
        healthCurrent -= healthMinus;
        healthMinus = 0;
        var fight = batlleEnd ?? BattleEndGame.Instance;
        if (healthCurrent <= 0)
        {
            if (animator is not null) animator.Enabled = false;
            fight?.CheckBattleResult();
            healthCurrent = 0;
        }
        fight?.UpdateHPBar();
    }
}

/// <summary>The animation events of a boss's model: its blows land, it takes a hit.</summary>
public class EnemyAnimationHandle : Component
{
    public Animator? animator;
    public FxPlayer[] hitFx = Array.Empty<FxPlayer>();
    public SceneObject[] Skin = Array.Empty<SceneObject>();
    public bool SwitchSkin;

    /// <summary>The outfit picked at the first frame.</summary>
    public int SkinIndex { get; private set; } = -1;

    protected override void OnFirstFrame()
    {
        if (Skin.Length == 0) return;
        SkinIndex = World.Random.Range(0, Skin.Length);
        if (SwitchSkin) for (int i = 0; i < Skin.Length; i++) Skin[i]?.SetActive(i == SkinIndex);
    }

    public void SendDamage(int index)
    {
        AudioManager.PlayOneShotSafe("Punch" + World.Random.Range(1, 3), 1);
        if (index >= 0 && index < hitFx.Length) hitFx[index]?.Play();
        var fight = BattleEndGame.Instance;
        fight?.SendDamageToPlayer();
        fight?.UpdateHPBar();
    }

    public void TakeDamage() => GetComponentInParent<EnemyManager>()?.ApplyDamage();

    public void DoSlowMotion() { }
}

/// <summary>One score plate of the runway: lights when the flying boss touches it and settles the
/// fight once the boss has rested on it for 5 s.</summary>
public class PlaneScore : Component
{
    public MeshRenderer? meshRenderer;
    public Colour firstColor;
    public Colour nextColor;
    public Text3D? text;
    public FxPlayer[] confeti = Array.Empty<FxPlayer>();
    public BattleEndGame? batlleEndGame;
    public float score;
    public float time;
    /// <summary>The plate's place on the runway.</summary>
    public int index;

    public const float RestNeeded = 5f;

    public void SetScore(float s)
    {
        score = s;
        if (text is not null) text.Text = s.ToString("0.0", CultureInfo.InvariantCulture);
    }

    public void Init(BattleEndGame fight, Colour colour)
    {
        batlleEndGame = fight;
        nextColor = colour;
        if (meshRenderer?.Material is { } m) firstColor = m.Colour;
    }

    private static bool IsBoss(Collider other) => other.GetComponentInParent<EnemyManager>() is not null;

    private void Paint(Colour c)
    {
        if (meshRenderer is null) return;
        meshRenderer.Material ??= new Material(c, "Plate");
        meshRenderer.Material.Colour = c;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsBoss(other) || batlleEndGame is null || batlleEndGame.isFinish) return;
        Paint(nextColor);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsBoss(other) || batlleEndGame is null) return;
        time += GameTime.FixedDelta;
        if (time >= RestNeeded && !batlleEndGame.isFinish) Settle();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsBoss(other)) time = 0;
    }

    /// <summary>This plate ends the fight as won.</summary>
    public void Settle()
    {
        if (batlleEndGame is null || batlleEndGame.isFinish) return;
        GameHelper.Instance?.Vibrate(Type_vibreate.Vib_Success);
        Paint(new Colour(0, 1, 0, 1));
        foreach (var c in confeti) c?.Play();
        batlleEndGame.PlateHeld(this);
    }
}

/// <summary>The swinging power bar of the ring.</summary>
public class PowerBar : Component
{
    public Transform? arrow;
    public Text3D? textMaxDamage;
    public float speed = 50;
    public float currentPoint;
    public bool isStop;
    public bool isRight;

    protected override void OnEnable()
    {
        speed = Math.Min(PrefsUtil.IncreasePowerBar * KitLink.NormalLevel + 80, 180);
    }

    protected override void OnFrame()
    {
        if (isStop) return;
        currentPoint += (isRight ? 1 : -1) * speed * GameTime.Delta;
        if (currentPoint >= 89) isRight = false;
        else if (currentPoint <= -89) isRight = true;
        if (arrow is not null) arrow.LocalEulerAngles = new Vector3(0, 0, currentPoint);
        if (textMaxDamage is not null)
        {
            int shown = currentPoint >= 0 ? 100 - (int)currentPoint : (int)currentPoint + 100;
            textMaxDamage.Text = shown.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>A zone that shows its boss to the character and hides it from anything else.</summary>
public class OnBoss : Component
{
    public SceneObject? Boss;

    protected override void OnTriggerEnter(Collider other) => Boss?.SetActive(other.Owner.Tag == "Player");
}

/// <summary>The ring's billboard spots.</summary>
public class BoxingRing : Component
{
    public bool isChangepos = true;
    public bool isStart;
    public List<Transform> posadsmix = new();
    public int idxtype;

    protected override void OnFirstFrame() => Invoke(nameof(genAdmix), 0.5f);

    protected override void OnEnable()
    {
        if (isStart) genAdmix();
    }

    private void genAdmix()
    {
        isStart = true;
        foreach (var t in posadsmix)
        {
            if (t is null) continue;
            var pos = t.Position;
            if (isChangepos) pos -= new Vector3(10000, 10000, 10000);
            KitLink.GenSceneAd(idxtype, pos, t);
            idxtype = (idxtype + 1) % 4;
        }
    }
}

/// <summary>The thud of a boss's ragdoll on the plates, at most once a second for all bosses.</summary>
public class EnemyRagdollTrigger : Component
{
    private static bool trigger;
    private static World? triggerWorld;

    public static bool isTrigger
    {
        get => ReferenceEquals(triggerWorld, World.CurrentOrNull) && trigger;
        set { trigger = value; triggerWorld = World.CurrentOrNull; }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider?.Owner.Tag != "PlaneScore" || isTrigger) return;
        isTrigger = true;
        AudioManager.PlayOneShotSafe("BodyDrop", 1);
        Invoke(nameof(ResetTrigger), 1f);
    }

    private void ResetTrigger() => isTrigger = false;
}

/// <summary>The character's fight clips as they play: each blow lands part-way through its clip and
/// frees the next blow near its end. The run's animator keeps only the state it plays, so this
/// raises the two events of the fight clips at their times.</summary>
public class FightClipEvents : Component
{
    public PlayerAnimationHandle? handle;
    /// <summary>Seconds into a blow's clip at which it lands, and at which the next may follow.</summary>
    public float landAt = 0.25f, freeAt = 0.45f;

    private float stateStart = -1;
    private bool landed, freed;

    protected override void OnFrame()
    {
        var h = handle;
        if (h is null) return;
        string s = h.State;
        if (!(s.StartsWith("Attack", StringComparison.Ordinal) || s.StartsWith("LastHit", StringComparison.Ordinal)))
        {
            stateStart = -1;
            return;
        }
        if (h.StateStartedAt != stateStart)
        {
            stateStart = h.StateStartedAt;
            landed = freed = false;
        }
        float t = (float)World.Time.Time - stateStart;
        if (!landed && t >= landAt) { landed = true; SendDamage(0); }
        if (!freed && t >= freeAt) { freed = true; ResetState(); }
    }

    private static BattleEndGame? Fight => (PlayerManager.Instance?.batlleEnd as BattleEndGame) ?? BattleEndGame.Instance;

    public void SendDamage(int leftHand)
    {
        AudioManager.PlayOneShotSafe("Punch" + World.Random.Range(1, 3), 1);
        var f = Fight;
        f?.SendDamageToEnemy();
        f?.UpdateHPBar();
    }

    public void ResetState() => Fight?.Combo();
}
