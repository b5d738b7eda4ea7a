/*
 * Keeps the runner's state for one run and decides what each contact does to her. ResetPlayer puts
 * the state back at the start. OnTriggerEnter then sorts contacts by layer into food, a jump, a
 * crush or a death. PlayerDie, WaterDeath and Playerdieho differ in animation and timing, but all
 * end in LoseCountdown, which opens the fail panel after a short wait. Other components share the
 * public fields: PlayerSpin drains powerPoint and writes isSuperPower, while PlayerMovement reads
 * isSuperPower and isHanging. Battle damage takes its own path through SetHealthToMinus and
 * ApplyDamage and does not start the countdown.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Timing;
using Engine.Tweening;

/// <summary>The running character's state: food and power, the flags the track sets, the contact
/// rules by layer and the deaths that end a run.</summary>
public class PlayerManager : Singleton<PlayerManager>
{
    public Transform? PlayerSpin;
    public SceneObject? Pet;
    public float radius = 3f;
    public Vector3 center = new(0, 1, 1);
    public Collider? OffColider;
    public Engine.Animation.AnimatorController? mainAnimator;
    public PlayerAnimationHandle? playerAnimation;
    public PlayerMovement? playerMovement;
    public CanvasFollowPlayer? canvasFollowPlayer;
    public Collider? myCollider;
    public List<Component> rigidbodies = new();
    public FxPlayer[] hitFx = Array.Empty<FxPlayer>();
    /// <summary>
    /// Starts a run at 25 and is held between 0 and 100 by GrapFood.
    /// </summary>
    public float foodPoint = 25;
    public float totalFoodPoint;
    /// <summary>
    /// Runs from 0 to 80; PlayerSpin needs the full 80 to start a spin and drains it while
    /// spinning.
    /// </summary>
    public float powerPoint;
    public int currentHealth;
    public int healthMinus;
    public Component? batlleEnd;
    public int currentStick;
    public int deathCount;
    /// <summary>
    /// PlayerSpin overwrites this from its own spinning flag as it updates, so a value set
    /// elsewhere does not last.
    /// </summary>
    public bool isSuperPower;
    public bool invulnerable;
    public bool isHanging;
    public bool isSwimming;
    public bool IsGlass;
    public bool IsPush;
    public bool Fly;
    public float OnFly;
    public bool OnJumpDie = true;
    public Material? ChangerMaterial;
    public Material? ShoesMaterial;
    public FxPlayer? grapFX;
    public FxPlayer? FxSwing;
    public bool dieeee;
    public bool YouDie;
    public SceneObject? Icon;
    public SceneObject? IconSmile;

    /// <summary>Set while the lose countdown runs, so one death opens one panel.</summary>
    public bool LoseCountdownRunning { get; private set; }

    protected override void OnFirstFrame()
    {
        // A PlayerMovement on the same object wins over one assigned to the field beforehand.
        playerMovement = GetComponent<PlayerMovement>() ?? playerMovement;
        ResetPlayer();
    }

    /// <summary>
    /// Restores the per-run values, the position, the track edges and the visuals that a death or a
    /// finished run changed. deathCount is left alone, so it goes on counting across resets.
    /// </summary>
    public void ResetPlayer()
    {
        var anim = playerAnimation;
        anim?.SetFloat("speed", 0);
        BarStatus.Instance?.Resetcanvas();
        if (playerMovement is not null) playerMovement.EndGame = false;
        if (anim?.animator is not null && mainAnimator is not null && !ReferenceEquals(anim.animator.Controller, mainAnimator)) anim.animator.Controller = mainAnimator;
        anim?.Owner.SetActive(true);
        canvasFollowPlayer?.Owner.SetActive(true);
        Pet?.SetActive(true);
        ApplySkinTextures(World.Services.Resources, ChangerMaterial, 12);
        JumperDomino.Restet = true;
        Wings.Existing?.EquipItem("Wing0");
        PetLink.Reset();
        OffColider?.SetEnabled(true);
        Blen.Instance?.ResetPlay();
        UIController.Instance?.OffPaner();
        // The edges are shared through PlayerMovement's static properties, so a narrowed track
        // from the last run must be widened again here.
        PlayerMovement.edgeRight = 6;
        PlayerMovement.edgeLeft = -6;
        dieeee = false;
        IsPush = false;
        Fly = false;
        OnFly = 0;
        Transform.Position = Vector3.Zero;
        myCollider?.SetEnabled(true);
        if (playerMovement is not null) playerMovement.speed = 0;
        currentStick = 0;
        isHanging = isSwimming = IsGlass = false;
        totalFoodPoint = 0;
        powerPoint = 0;
        Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        Transform.LocalEulerAngles = Vector3.Zero;
        var jumping = PlayerJumping.Instance;
        if (jumping is not null) jumping.currentYpos = 0;
        PlayerStats.Existing?.EquipSkin(RunPrefs.CurrentSkinUse);
        if (anim is not null) anim.AnimatorEnabled = true;
        healthMinus = 0;
        foodPoint = 25;
        anim?.SetBool("fight", false);
        anim?.Rebind();
        var bar = BarStatus.Instance;
        if (bar is not null)
        {
            bar.OnBkini = false;
            bar.color = 0;
            bar.changercolor();
            bar.NewColor = 0;
        }
        GameManager.Instance?.QualitiSeUp();
        World.Services.Render.Fog = true;
        // Stopping the routines cancels death falls and a waiting lose panel. LoseAfter then never
        // reaches the line that clears its flag, so the flag is cleared by hand below; otherwise
        // the next death would open no panel.
        StopAllRoutines();
        LoseCountdownRunning = false;
    }

    /// <summary>Puts a skin texture set on a material: main and emission from "Text/", bumps from "NomaSkin/".</summary>
    internal static void ApplySkinTextures(Engine.Resources.ResourceLibrary res, Material? m, int skin)
    {
        if (m is null) return;
        var main = res.Load<Texture>("Text/" + skin);
        m.SetTexture("_MainTex", main);
        m.SetTexture("_EmissionMap", main);
        m.SetTexture("_BumpMap", res.Load<Texture>("NomaSkin/" + skin));
    }

    /// <summary>
    /// Copies the flags to the animator on each frame, so other code only has to set the fields.
    /// </summary>
    protected override void OnFrame()
    {
        var anim = playerAnimation;
        if (anim is not null)
        {
            anim.SetBool("isHanging", isHanging);
            anim.SetBool("IsGlass", IsGlass);
            anim.SetBool("IsPush", IsPush);
            anim.SetBool("Fly", Fly);
            anim.SetFloat("OnFly", OnFly);
        }
        // 80 is a full meter, so 40 points show as 0.5.
        UIController.Instance?.SetProgressPower(powerPoint / 80f);
    }

    /// <summary>
    /// Takes gains and losses alike. During super power the food and power stay as they are, but
    /// totalFoodPoint still counts the value. With foodPoint at 10, a value of -20 gives -10, which
    /// is clamped to 0, while the total drops by the full 20.
    /// </summary>
    public void GrapFood(int value)
    {
        if (!isSuperPower)
        {
            foodPoint += value;
            // The absolute value is added, so losing food charges the meter as much as gaining it.
            if (RunPrefs.memBonus < -1) powerPoint += Math.Abs(value);
            powerPoint = Math.Min(80, powerPoint);
        }
        foodPoint = Math.Clamp(foodPoint, 0, 100);
        totalFoodPoint += value;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        int layer = other.Owner.Layer;
        // Without a Blen instance the shape counts as 0, which is below the 70 needed to smash
        // obstacles.
        float shape = Blen.Instance?.blenshape ?? 0;
        if (layer == GameLayers.ItemGround)
        {
            GrapFood(3);
        }
        else if (layer == GameLayers.ObstacleFly)
        {
            PlayerJumping.Instance?.ObsFly();
        }
        else if (layer == GameLayers.ObstacleNuoc)
        {
            var obstacle = other.GetComponentInParent<Obstacle>();
            // A collider with no Obstacle above it counts as type 0, the kind that super power or
            // invulnerability protects against.
            int type = obstacle?.obstacleType ?? 0;
            // The order matters: a shape of 70 or more crushes whatever the type, then protection
            // is tried for type 0, and what remains is a death. Other types kill even a protected
            // runner.
            if (shape >= 70) Crush(GameLayers.ObstacleNuoc);
            else if (type == 0 && (isSuperPower || invulnerable)) { }
            else WaterDeath(type);
        }
        else if (layer == GameLayers.Obstacle)
        {
            // While she jumps, contacts on this layer are ignored altogether, before crushing or
            // dying is considered.
            if (PlayerJumping.Instance is { isJumping: true }) return;
            var obstacle = other.GetComponentInParent<Obstacle>();
            int type = obstacle?.obstacleType ?? 0;
            if (shape >= 70)
            {
                Crush(GameLayers.Obstacle);
                return;
            }
            if (type != 0 || (!isSuperPower && !invulnerable))
            {
                AudioManager.PlayOneShotSafe("FemaleDie", 1);
                AudioManager.PlayOneShotSafe("DeadSound", 1);
                PlayerDie();
                OffColider?.SetEnabled(false);
            }
            KitLink.LogLevelEvent("Level_{0:000}_die_Obs", KitLink.NormalLevel);
            PetLink.Stop();
        }
    }

    /// <summary>
    /// Both collections are kept between calls because PlayerSpin crushes on each spinning frame;
    /// CrushAt empties them before use.
    /// </summary>
    private readonly List<Collider> crushHits = new();
    private readonly HashSet<Obstacle> crushed = new();

    /// <summary>Breaks the obstacle of every collider of the layer inside the crush sphere.</summary>
    /// <remarks>An obstacle's zone may sit on a moving part below it, so the obstacle is looked up
    /// from the collider upward; each one breaks once per crush.</remarks>
    public void Crush(int layer) => CrushAt(layer, Transform.Position + center, radius);

    /// <summary>Breaks the obstacle of every collider of the layer inside a sphere, each one once.</summary>
    public void CrushAt(int layer, Vector3 centre, float sphereRadius)
    {
        crushHits.Clear();
        crushed.Clear();
        // The query takes a bit mask rather than a layer number, so layer 3 becomes 8.
        Engine.Physics.PhysicsQuery.OverlapSphere(centre, sphereRadius, crushHits, 1 << layer);
        foreach (var c in crushHits)
        {
            if (c.Owner.Layer != layer) continue;
            var o = c.GetComponentInParent<Obstacle>();
            // Add returns false for an obstacle already in the set, so one with several colliders
            // in the sphere is destroyed once.
            if (o is not null && crushed.Add(o)) o.DestroyObstacle();
        }
    }

    /// <summary>
    /// Plays the fall and leaves the countdown to its end. With the 0.8 second wait, the panel
    /// opens about 2.8 seconds after contact for type 0 and 1.8 seconds for other types.
    /// </summary>
    private void WaterDeath(int obstacleType)
    {
        HideOverheadLabels();
        AudioManager.PlayOneShotSafe("FemaleDie", 1);
        AudioManager.PlayOneShotSafe("DeadSound", 1);
        AudioManager.StopSafe("Running");
        KitLink.Vibrate();
        playerAnimation?.CrossFade("Falling", 0.1f);
        KitLink.LogLevelEvent("Level_{0:000}_die_Water", KitLink.NormalLevel);
        PetLink.Stop();
        // Leaving the Ingame state stops PlayerMovement's frame work, so the tweens below move her
        // without her run speed on top.
        SetState(GameStates.Endgame);
        deathCount += 1;
        AudioManager.StopSafe("SwimmingSound");
        float fall = 2f;
        if (obstacleType != 0)
        {
            // Types other than 0 also cost 20 food, subject to GrapFood's rule for super power.
            GrapFood(-20);
            Log.Info("foodPoint " + foodPoint);
            fall = 1f;
        }
        var cam = CameraFollow.Instance;
        if (cam is not null) cam.folowncamera = Folowncamera.DiePlayer;
        // Two relative moves run side by side: 15 forward in 0.75 seconds and 50 down over the
        // longer fall time. Only the downward one reports the end.
        StartRoutine(RunTween.MoveBy(Transform, new Vector3(0, 0, 15), 0.75f, Ease.Linear));
        StartRoutine(RunTween.MoveBy(Transform, new Vector3(0, -50, 0), fall, Ease.Linear, done: () =>
        {
            PlayerDieDown();
            OffColider?.SetEnabled(false);
        }));
    }

    /// <summary>The labels that ride above her go with her death: they would show through the track
    /// once she sinks below it.</summary>
    private void HideOverheadLabels()
    {
        canvasFollowPlayer?.Owner.SetActive(false);
        BarStatus.Instance?.Canvas?.SetActive(false);
    }

    private static void SetState(GameStates s)
    {
        var gm = GameManager.Instance;
        if (gm is not null) gm.gameStates = s;
    }

    /// <summary>
    /// Ends the run on the spot: the state, the count and the countdown all change in this call,
    /// with no fall to wait for.
    /// </summary>
    public void PlayerDie()
    {
        YouDie = true;
        HideOverheadLabels();
        myCollider?.SetEnabled(false);
        AudioManager.StopSafe("Running");
        // Detaches her so that a moving parent no longer carries her along.
        Transform.SetParent(null);
        KitLink.Vibrate();
        // If both jump flags are set the "Dead" animation is left out and OnJumpDie records it.
        if (JumperTrigger.PlayJump && JumperTrigger.OnJump) OnJumpDie = true;
        else
        {
            OnJumpDie = false;
            playerAnimation?.CrossFade("Dead", 0.1f);
        }
        SetState(GameStates.Endgame);
        deathCount += 1;
        LoseCountdown();
    }

    /// <summary>
    /// A death in stages: a 0.4 second flip forward, then a 1.5 second drop. The Endgame state, the
    /// count and the countdown come only when the drop ends, so the panel opens about 2.7 seconds
    /// after the call.
    /// </summary>
    public void Playerdieho()
    {
        HideOverheadLabels();
        AudioManager.StopSafe("Running");
        KitLink.Vibrate();
        playerAnimation?.CrossFade("Flip1", 0.1f);
        PetLink.Stop();
        StartRoutine(RunTween.MoveBy(Transform, new Vector3(0, 2, 7), 0.4f, Ease.Linear, done: () =>
        {
            JumperTrigger.OnJump = false;
            playerAnimation?.CrossFade("Falling", 0.1f);
            AudioManager.PlayOneShotSafe("Scream", 1);
            var cam = CameraFollow.Instance;
            if (cam is not null) cam.folowncamera = Folowncamera.DiePlayer;
            StartRoutine(RunTween.MoveBy(Transform, new Vector3(0, 0, 5), 0.75f, Ease.Linear));
            StartRoutine(RunTween.MoveBy(Transform, new Vector3(0, -25, 0), 1.5f, Ease.Linear, done: () =>
            {
                SetState(GameStates.Endgame);
                deathCount += 1;
                LoseCountdown();
            }));
        }));
    }

    /// <summary>
    /// Called when WaterDeath's fall ends; deathCount was already raised there, so it is not raised
    /// again.
    /// </summary>
    public void PlayerDieDown()
    {
        Log.Info("DIe");
        LoseCountdown();
    }

    private void LoseCountdown()
    {
        // One death, one lose panel: a second death call while the countdown runs adds nothing.
        if (LoseCountdownRunning) return;
        LoseCountdownRunning = true;
        StartRoutine(LoseAfter());
    }

    private IEnumerator LoseAfter()
    {
        yield return new WaitSeconds(0.8f);
        // The flag is dropped before the panel opens, so it covers just the wait.
        LoseCountdownRunning = false;
        UIController.Instance?.OpenUIFailLevel();
    }

    /// <summary>
    /// Stores the damage until ApplyDamage takes it. A second call replaces the first: 10 and then
    /// 5 costs 5.
    /// </summary>
    public void SetHealthToMinus(int damage) => healthMinus = damage;

    public void ApplyDamage()
    {
        currentHealth -= healthMinus;
        // Cleared once used, so applying again without new damage costs nothing.
        healthMinus = 0;
        foreach (var fx in hitFx) fx?.Play();
        if (currentHealth <= 0)
        {
            AudioManager.StopSafe("Running");
            if (playerAnimation is not null) playerAnimation.AnimatorEnabled = false;
            myCollider?.SetEnabled(false);
            playerAnimation?.CrossFade("Dead", 0.1f);
            SetState(GameStates.Endgame);
            // Health is brought up to 0 before the battle result is checked and the bar is drawn,
            // so neither sees a negative value.
            currentHealth = 0;
            (batlleEnd as BattleEndGame)?.CheckBattleResult();
        }
        (batlleEnd as BattleEndGame)?.UpdateHPBar();
    }

    public void SpinPlayer()
    {
        if (Fly || PlayerSpin is null) return;
        StartRoutine(IESpin(PlayerSpin, 1.5f));
    }

    /// <summary>
    /// Time runs 1.5 times as fast as game time and the blend factor is time squared over duration,
    /// so the turn starts slowly. With a duration of 1.5, a time of 0.75 gives 0.375, and the loop
    /// ends after about one second.
    /// </summary>
    private IEnumerator IESpin(Transform t, float duration)
    {
        float time = 0;
        while (time < duration)
        {
            time += 1.5f * GameTime.Delta;
            float f = Math.Clamp(time * (time / duration), 0, 1);
            t.LocalEulerAngles = Vector3.Lerp(t.LocalEulerAngles, new Vector3(0, 359, 0), f);
            yield return null;
        }
        // The blend aims at 359 degrees, so the last step to a straight pose is made here.
        t.LocalEulerAngles = Vector3.Zero;
    }

    public void restetmusic() { }
    public void OnHair() { }
}
