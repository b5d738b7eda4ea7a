/*
 * Plays the duel as alternating turns driven by routines. PlayerTurn or HandleEnemy sets the
 * attacker's damage and fades to her slap clip, whose hit event goes through SlapAnimationHandle
 * to SendDamage and lowers the target's health. Each slap also starts nextTurn, which checks both
 * healths a second later and either passes the turn or starts Endgame. Endgame reports to
 * FinalBonus and calls Release. Initialize must run before startGame, as the turns need the player
 * it sets up.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.Ui;

/// <summary>The slap duel: the runner girl and the boss's girl slap each other in turns, the
/// player's strength from the swinging gauge, the opponent's fixed. The first at 0 health loses.</summary>
public class SlapControl : Component
{
    public AnimatorController? animatorController;
    public SceneObject? canvas;
    public SlapEnemyManager? player, enemy;
    public Texture? hurtText;
    /// <summary>
    /// Entry i is what renderer i of player.materials wore before the duel; Release pairs the two
    /// lists by index, so they must be filled and cleared together.
    /// </summary>
    public List<Material?> oldMaterials = new();
    public Image? playerHPBar, enemyHPBar;
    public SlapSpin? SpinSlap;
    public FxPlayer? hitFX;
    /// <summary>
    /// 0 before the start, 1 while slaps are traded, 2 once a fighter is out of health.
    /// </summary>
    public int stateGame;
    public bool isMyTurn;
    /// <summary>
    /// Closed by the tap itself, while isMyTurn stays true until nextTurn flips it, so a second tap
    /// in between is refused.
    /// </summary>
    public bool canClick;
    public Vector3[] positionByEnviroments = Array.Empty<Vector3>();
    public Vector3[] eulerByEnviroments = Array.Empty<Vector3>();
    public AudioClip? slapSound;
    /// <summary>The player's slap button.</summary>
    public Button? slapButton;

    /// <summary>The opponent's slap, always the same.</summary>
    public const int EnemyDamage = 27;
    /// <summary>Points of the gauge times this make the player's slap.</summary>
    public const int DamagePerPoint = 7;

    protected override void OnCreate() => slapButton?.OnClick.AddListener(PlayerTurn);

    public void Initialize(int index, SceneObject who)
    {
        SpinSlap?.Owner.SetActive(false);
        MiniGameIndex.Place(Transform, index, positionByEnviroments, eulerByEnviroments);

        player = who.AddComponent<SlapEnemyManager>();
        var animator = who.GetComponentInChildren<Animator>(true);
        if (animator is not null)
        {
            // Must be added before player.Initialize, which looks the handle up and sets its
            // character; without that the clip's hit event would reach nobody.
            animator.Owner.AddComponent<SlapAnimationHandle>();
            animator.Controller = animatorController;
        }
        if (who.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        who.Transform.SetParent(Transform, true);
        who.Transform.LocalPosition = new Vector3(0, 0, -1.2f);

        player.healthCurrent = 100;
        player.fillBarHP = playerHPBar;
        if (enemy is not null) { enemy.healthCurrent = 100; enemy.fillBarHP = enemyHPBar; }

        oldMaterials.Clear();
        player.materials.Clear();
        // Her hurt look goes on the sexy body, the one the look bar gave her for the bonus stage.
        foreach (var r in who.GetComponentsInChildren<SkinnedBody>(true))
        {
            if (!r.Owner.Name.StartsWith("body1", StringComparison.OrdinalIgnoreCase)) continue;
            oldMaterials.Add(r.Material);
            player.materials.Add(r);
        }
        if (enemy is not null)
        {
            player.Initialize(this, enemy);
            enemy.Initialize(this, player);
        }
        player.UpdateHealthBar();
        enemy?.UpdateHealthBar();
        canvas?.SetActive(true);
    }

    public void startGame()
    {
        if (stateGame != 0) return;
        stateGame = 1;
        SpinSlap?.Owner.SetActive(true);
        isMyTurn = true;
        canClick = true;
    }

    /// <summary>The player's tap: her slap at the gauge's strength, then the turn goes over.</summary>
    public void PlayerTurn()
    {
        if (stateGame != 1 || !isMyTurn || !canClick || player is null) return;
        canClick = false;
        // Computes Poin from the stopped needle, so it has to run before the next line reads it.
        // With 4 points, also the value used without a gauge, the slap costs 28 and takes 100
        // health to 72.
        SpinSlap?.bntSelect();
        player.damage = (SpinSlap?.Poin ?? 4) * DamagePerPoint;
        player.animationHandle?.animator?.CrossFade("slap", 0.1f);
        StartRoutine(nextTurn());
    }

    private IEnumerator HandleEnemy()
    {
        yield return new WaitSeconds(World.Random.Range(1f, 2f));
        if (enemy is null) yield break;
        // At 27 a slap the player goes from 100 to 73, 46, 19 and then 0, so the fourth slap beats
        // her.
        enemy.damage = EnemyDamage;
        enemy.animationHandle?.animator?.CrossFade("slap", 0.1f);
        StartRoutine(nextTurn());
    }

    private IEnumerator nextTurn()
    {
        // Leaves the slap clip time to reach its hit event; damage landing after this second would
        // not be seen by the check below.
        yield return new WaitSeconds(1f);
        if (player is null || enemy is null) yield break;
        if (player.healthCurrent <= 0 || enemy.healthCurrent <= 0)
        {
            stateGame = 2;
            SpinSlap?.Owner.SetActive(false);
            StartRoutine(Endgame(enemy.healthCurrent <= 0));
            yield break;
        }
        // Kept from before the flip, because it decides who acts next.
        bool wasMine = isMyTurn;
        isMyTurn = !isMyTurn;
        canClick = isMyTurn;
        if (wasMine) StartRoutine(HandleEnemy());
        else
        {
            // At least 3 seconds have passed since bntSelect (1 here, 1 to 2 in HandleEnemy, 1
            // here again), so its 2-second delayed hide has already run and cannot put out the
            // gauge shown now.
            SpinSlap?.Owner.SetActive(true);
            SpinSlap?.enableSpin();
        }
    }

    private IEnumerator Endgame(bool isWin)
    {
        yield return new WaitSeconds(1f);
        canvas?.SetActive(false);
        var winner = isWin ? player : enemy;
        if (winner is not null) winner.Transform.TweenLocalRotate(new Vector3(0, 90, 0), 0.5f);
        if (!isWin) AudioManager.Instance?.PlayOneShot("Losegame", 1);
        winner?.animationHandle?.animator?.CrossFade("Dance", 0.1f);
        if (isWin) FinalBonus.Instance?.WinMiniGame(3);
        else FinalBonus.Instance?.LoseMiniGame();
        // Comes last because it destroys the player's animationHandle, through which a winning
        // player's dance is started above.
        Release();
    }

    /// <summary>Gives the player back her own materials and components and takes her off the duel.</summary>
    public void Release()
    {
        if (player is null) return;
        for (int i = 0; i < player.materials.Count && i < oldMaterials.Count; i++)
            if (player.materials[i] is { } r) r.Material = oldMaterials[i];
        var who = player.Owner;
        if (player.animationHandle is { } handle) Destroy(handle);
        Destroy(player);
        who.Transform.SetParent(null, true);
    }
}
