/*
 * Handles the girl's run from tap to fall. reset puts her in the starting pose and starts the
 * score counter; the manager's change from Prepare to Playing sets her running. Each frame a short
 * ray looks for a branch ahead, and a tap starts RotateTrunk, which turns the manager's transform
 * rather than the girl. isPlayerRunning, isRotatingTrunk, isBlockedByBranch and touchDisable are
 * read by the carrier, and all but the blocked flag by the camera and manager too, so they decide
 * when the whole game moves. A knock raises PlayerDie, which the manager turns into game over.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Controls;
using Engine.Core;
using Engine.Input;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Routines;
using Engine.Timing;
using Engine.Ui;

/// <summary>The girl on the trunk: starts running, turns the trunk at a tap, is stopped by a branch
/// ahead and knocked off by one she runs into; counts a point a second.</summary>
public class PlayerBranchesController : Component
{
    private static readonly WorldLocal<Action?> playerDie = new();

    public static event Action PlayerDie
    {
        add => playerDie.Value += value;
        remove => playerDie.Value -= value;
    }

    public ParentPlayerController? parentPlayerController;
    public GameBranchesManager? gameManager;
    public UIBranchesManager? uiManager;
    public CameraBranchesController? cameraBranchesController;
    public ScoreKeeper? scoreKeeper;
    public ObjectTemplate? coinParticle;
    public float timeToDestroyParticle = 0.5f;
    public bool isPlayerRunning;
    public bool touchDisable = true;
    public bool isRotatingTrunk;
    public bool isBlockedByBranch;
    public Vector3 dirRotate = Vector3.UnitX;
    public bool check = true;
    public bool isPlayerRotated;
    public float rotateAngle;
    public float fixedAngle;
    public int checkRotateTrunk;
    public int dirTurn = 1;
    public Animator? Player;
    public Rigidbody? body;
    public Material? Skin, Shose;
    public Texture? txtSkin, txtNomal, txtShose;

    private Routine? counting;

    protected override void OnEnable() => GameBranchesManager.GameStateChanged += GameManager_GameStateChanged;
    protected override void OnDisable() => GameBranchesManager.GameStateChanged -= GameManager_GameStateChanged;

    protected override void OnFirstFrame() => reset();

    private GameState State => gameManager?.GameState ?? GameState.Prepare;

    public void reset()
    {
        isPlayerRotated = false;
        if (cameraBranchesController is not null) cameraBranchesController.Transform.LocalPosition = new Vector3(-4, 6, -7);
        Player?.SetFloat("Speed", 0);
        Transform.Rotation = MathX.Euler(0, 180, 0);
        Transform.LocalPosition = Vector3.Zero;
        touchDisable = false;
        scoreKeeper?.Reset();
        dirTurn = 1;
        dirRotate = Vector3.UnitX;
        // One counter per run: a restart during play must not leave the old one counting too.
        StopRoutine(counting);
        // CountScore ends by itself at game over, so each reset has to start a new one.
        counting = StartRoutine(CountScore());
        HeadBranche.Instance?.checkhead(3);
        if (Skin is not null)
        {
            Skin.SetTexture("_MainTex", txtSkin);
            Skin.SetTexture("_EmissionMap", txtSkin);
            Skin.SetTexture("_BumpMap", txtNomal);
        }
        Shose?.SetTexture("_MainTex", txtShose);
        Transform.LocalRotation = MathX.Euler(0, -180, 0);
        // Physics leaves the body alone during a run; KnockedOff hands it over for the fall.
        if (body is not null) body.IsKinematic = true;
        Player?.CrossFadeInFixedTime("BaseGirl", 0.1f);
        // The next look changer she touches takes look 1 from here, limited to the looks it has.
        if (HeadBranche.Instance is { } h) h.IdSkin = 1;
    }

    public void GameManager_GameStateChanged(GameState newState, GameState oldState)
    {
        if (newState != GameState.Playing || oldState != GameState.Prepare) return;
        isPlayerRunning = true;
        touchDisable = false;
        // One turn per run; reset clears the flag.
        if (isPlayerRotated) return;
        isPlayerRotated = true;
        StartRoutine(RotatePlayer());
    }

    public IEnumerator RotatePlayer()
    {
        // turned serves only as a timer: at 200 per second it reaches 90 after 0.45 s, and until
        // then her rotation is held at identity.
        for (float turned = 0; turned < 90; turned += 200 * GameTime.Delta)
        {
            Transform.Rotation = Quaternion.Identity;
            yield return null;
        }
    }

    protected override void OnFrame()
    {
        // On the carrier's line; a local x taken from the world x would run away under a moving carrier.
        if (cameraBranchesController is { Camfl: false }) Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, 0, 0);
        // Left of screen x = -70, the camera has left her behind.
        if (isPlayerRunning && State != GameState.GameOver && Camera.Main is { } cam && cam.WorldToScreenPoint(Transform.Position).X < -70)
            playerDie.Value?.Invoke();
        if (State != GameState.Playing) return;
        // No ray is cast during a turn, so isBlockedByBranch keeps its value until the trunk is at
        // rest. A hit on something other than a branch leaves it unchanged as well.
        if (!isRotatingTrunk)
        {
            if (!World.Services.Physics.Raycast(Transform.Position + new Vector3(0, 0.5f, 0), Vector3.UnitX, out var hit, 0.7f))
                isBlockedByBranch = false;
            else if (hit.Collider.CompareTag("Branch"))
                isBlockedByBranch = true;
        }
        // With an interface object selected, a tap belongs to the interface and must not turn the
        // trunk.
        if (World.Services.Ui.SelectedObject is not null) return;
        if (PointerInput.Down && !touchDisable)
        {
            checkRotateTrunk++;
            if (checkRotateTrunk >= 1)
            {
                // The sign of the angle has to match the direction, because RotateTrunk counts up
                // for +x and down for -x.
                rotateAngle = dirRotate == Vector3.UnitX ? 90 : -90;
                StartRoutine(RotateTrunk(dirRotate));
            }
        }
        int score = scoreKeeper?.Score ?? 0;
        int every = gameManager?.changeRotateDirectionScore ?? 20;
        // At the default of 20, the turning direction flips at 20, 40, 60 and so on. check keeps
        // it to one flip while the score rests on that value.
        if (score != 0 && every > 0 && score % every == 0 && check)
        {
            check = false;
            dirTurn = -dirTurn;
            dirRotate = dirTurn < 0 ? -Vector3.UnitX : Vector3.UnitX;
            StartRoutine(WaitAndEnableCheck());
        }
    }

    public IEnumerator WaitAndEnableCheck()
    {
        yield return new WaitSeconds(3);
        check = true;
    }

    public IEnumerator RotateTrunk(Vector3 dir)
    {
        // A turn under way is finished first; a tap during it starts no second one.
        if (isRotatingTrunk || gameManager is null) yield break;
        isRotatingTrunk = true;
        var trunk = gameManager.Transform;
        float speed = gameManager.trunkRotatingSpeed, turned = 0;
        // The sum of the turns so far, and so the angle the trunk must end on: three turns of 90
        // give 270.
        fixedAngle += rotateAngle;
        if (dir.X > 0)
        {
            while (turned < rotateAngle)
            {
                // The last step is cut to what is left. At 500 degrees a second and 0.02 s frames,
                // nine steps of 10 make the 90.
                float step = Math.Min(speed * GameTime.Delta, rotateAngle - turned);
                trunk.Rotate(dir * step);
                turned += step;
                yield return null;
            }
        }
        else
        {
            while (turned > rotateAngle)
            {
                // The same cut counting down: at -85 with a step of 10 the turn would pass -90, so
                // the step becomes 5. It stays positive, since dir already carries the sign.
                float step = turned - speed * GameTime.Delta < rotateAngle ? turned - rotateAngle : speed * GameTime.Delta;
                trunk.Rotate(dir * step);
                turned -= step;
                yield return null;
            }
        }
        // Setting the exact angle keeps rounding from many small steps out of the following turns.
        trunk.EulerAngles = new Vector3(fixedAngle, 0, 0);
        isRotatingTrunk = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A branch the ray has already seen only stops her; one that reaches her without that
        // warning knocks her off.
        if (other.CompareTag("Branch") && !isBlockedByBranch) KnockedOff();
        else if (other.CompareTag("Gold")) PickUp(other.Owner);
    }

    private void KnockedOff()
    {
        if (parentPlayerController is { } carrier)
        {
            var p = carrier.Transform.LocalPosition;
            // The carrier is pushed 0.7 sideways, to the side given by the current turning
            // direction.
            StartRoutine(MoveParentPlayer(0.3f, new Vector3(p.X, p.Y, dirRotate == Vector3.UnitX ? 0.7f : -0.7f)));
        }
        Player?.CrossFade(rotateAngle == 90 ? "Knocked Out R" : "Knocked Out L", 0.1f);
        // This has to come before PlayerDie is raised below, as the manager's GameOver returns at
        // once without it.
        if (gameManager is not null) gameManager.isRestart = true;
        if (body is not null) body.IsKinematic = false;
        // Besides stopping the camera, this ends the per-frame reset of her local y and z in
        // OnFrame, which would hold her up during the fall.
        if (cameraBranchesController is not null) cameraBranchesController.Camfl = true;
        isPlayerRunning = false;
        touchDisable = true;
        uiManager?.UIEndGame?.Show(scoreKeeper?.Score ?? 0, scoreKeeper?.BestScore ?? 0);
        StartRoutine(EnableDestroyTrunk());
        playerDie.Value?.Invoke();
    }

    private void PickUp(SceneObject coin)
    {
        if (coinParticle is not null)
        {
            var fx = Objects.Instantiate(coinParticle, coin.Transform.Position, Quaternion.Identity);
            fx.GetComponentInChildren<FxPlayer>()?.Play();
            // The effect is destroyed after a delay so that it can be seen; the coin goes without
            // one.
            Objects.Destroy(fx, timeToDestroyParticle);
        }
        Objects.Destroy(coin);
    }

    public IEnumerator EnableDestroyTrunk()
    {
        yield return new WaitSeconds(1);
        // This lets MoveAllTrunk begin the collapse. The carrier and camera stay put, since they
        // also check for game over.
        isPlayerRunning = true;
    }

    public IEnumerator CountScore()
    {
        float elapsed = 0;
        while (State != GameState.GameOver)
        {
            // Only running time counts, so time spent in Prepare earns nothing.
            if (State == GameState.Playing && isPlayerRunning)
            {
                elapsed += GameTime.Delta;
                if (elapsed >= 1)
                {
                    scoreKeeper?.AddScore(1);
                    elapsed = 0;
                }
            }
            yield return null;
        }
    }

    public IEnumerator MoveParentPlayer(float timeMove, Vector3 endPos)
    {
        var carrier = parentPlayerController!.Transform;
        for (float t = 0; t < timeMove; t += GameTime.Delta)
        {
            // Each step starts from the current place with a growing share, so the push speeds up
            // more than an even slide would.
            carrier.LocalPosition = Vector3.Lerp(carrier.LocalPosition, endPos, Math.Clamp(t / timeMove, 0, 1));
            yield return null;
        }
        carrier.LocalPosition = endPos;
    }
}
