/*
 * Runs the bridge game as a loop of hold, release, judge and arrive. OnFrame grows the current
 * plank while the pointer is held; Release tips it over, and its tween ends in Judge. That walks
 * the girl either to Arrive, where the next plank is made and input opens again, or to Fall, with
 * EndTimer bringing the end panel. Ten platforms form a ring indexed by IDBridge, the rearmost
 * being moved to the front. IsWait and iswaitup close input between the steps, and resetgame must
 * fill the lists before play.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Resources;
using Engine.Routines;
using Engine.Timing;
using Engine.Tweening;

/// <summary>The bridge game's play loop: the hold that grows a plank, the drop, the judgement and the
/// ring of platforms. Its own object is the parent of the platforms; it, the planks' parent, the
/// pickup holder and the girl share the game's frame, so an x read in that frame is a local x of each.</summary>
public class ClickBnt : Component
{
    public PlayerCtrl? playerCtrl;
    public int speed = 5;
    public int IDBridge;
    public ObjectTemplate? Plan;
    public UIControlerBrige? uIControlerBrige;
    public ObjectTemplate? bridge;
    public List<CheckBridge> Listbridge = new();
    public List<PlanCtl> ListPlan = new();
    public Transform? Water;
    public Transform? PlanCtl;
    public float lengthPath, lengthWinMin, lengthWinMax;
    public bool IsWait;
    public PlanCtl? PlanClone;
    /// <summary>
    /// Index in ListPlan of the plank in play; the list starts over after three planks, so this
    /// cycles 0, 1, 2.
    /// </summary>
    public int IDPlan;
    public bool iswaitup;
    public bool resetGround;
    /// <summary>
    /// Ring index of the rearmost platform, the next to be moved; GroundMax is the index of the
    /// farthest one, beyond which it goes.
    /// </summary>
    public int GroundRest;
    public int GroundMax = 9;
    public bool Ongame;
    public bool switchScale;
    public new bool OnPause;
    public bool isShow;

    private Transform Frame => Transform.Parent ?? Transform;

    /// <summary>A point's x in the game's shared frame.</summary>
    private float FrameX(Transform t) => Frame.InverseTransformPoint(t.Position).X;

    /// <summary>
    /// Range leaves out its upper bound, so the + 1 makes max a possible result: Rand(10) gives 0
    /// to 10.
    /// </summary>
    private int Rand(int max) => World.Random.Range(0, max + 1);

    protected override void OnFirstFrame() => StartRoutine(Freeze(3));

    private IEnumerator Freeze(float s)
    {
        OnPause = true;
        yield return new WaitSeconds(s);
        OnPause = false;
    }

    /// <summary>Builds a new course of ten platforms and its first plank.</summary>
    public void resetgame()
    {
        IDBridge = 0; IDPlan = 0; GroundRest = 0; GroundMax = 9; resetGround = false;
        StartRoutine(StartBlock());
        if (playerCtrl is not null)
        {
            playerCtrl.Stand();
            playerCtrl.Transform.LocalPosition = new Vector3(-0.5f, -0.5f, 0);
        }
        // Removed at once and from the last child down, so the indexes still to visit stay valid
        // and no old platform is left among the new ones.
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Objects.DestroyNow(Transform.GetChild(i).Owner);
        if (PlanCtl is not null) for (int i = PlanCtl.ChildCount - 1; i >= 0; i--) Objects.DestroyNow(PlanCtl.GetChild(i).Owner);
        Listbridge.Clear();
        ListPlan.Clear();
        float x = 0;
        for (int i = 0; i < 10; i++)
        {
            float w;
            // Platforms 1 to 4 sit at 3i plus 0 to 1, so number 4 lies at 12 to 13, and are 0.7 to
            // 1 wide; from 5 on each lies 2 to 5 past the last and is 0.5 to 1 wide.
            if (i == 0) { x = 0; w = 1; }
            else if (i <= 4) { x = 3 * i + 0.1f * Rand(10); w = 0.7f + 0.03f * Rand(10); }
            else { x += 2 + 0.1f * Rand(30); w = 0.5f + 0.05f * Rand(10); }
            if (bridge is null) break;
            var p = Objects.Instantiate(bridge, Transform);
            p.Transform.LocalPosition = new Vector3(x, -0.5f, 0);
            p.Transform.LocalScale = new Vector3(w, 6, 1);
            Listbridge.Add(p.GetComponent<CheckBridge>()!);
        }
        ShowPlan();
        isShow = true;
    }

    private IEnumerator StartBlock()
    {
        IsWait = iswaitup = true;
        yield return new WaitSeconds(1);
        IsWait = false;
        Ongame = true;
        iswaitup = false;
    }

    /// <summary>Makes the next plank at the far edge of her platform.</summary>
    public void ShowPlan()
    {
        if (Plan is null || PlanCtl is null || IDBridge >= Listbridge.Count) return;
        var at = Listbridge[IDBridge];
        float x = at.Max is null ? 0 : FrameX(at.Max) + 0.15f;
        var o = Objects.Instantiate(Plan, PlanCtl);
        o.Transform.LocalPosition = new Vector3(x, -0.5f, 0);
        o.Transform.LocalRotation = Quaternion.Identity;
        PlanClone = o.GetComponent<global::PlanCtl>();
        // After the third plank the earlier two go, the one just crossed is spared, and the list
        // starts over. IDPlan becomes -1 because Arrive adds one after this call, which makes the
        // new plank index 0.
        if (IDPlan >= 2)
        {
            for (int i = 0; i < ListPlan.Count - 1; i++) if (ListPlan[i].IsAlive) Objects.Destroy(ListPlan[i].Owner);
            ListPlan.Clear();
            IDPlan = -1;
        }
        if (PlanClone is not null) ListPlan.Add(PlanClone);
    }

    private global::PlanCtl? Current => IDPlan >= 0 && IDPlan < ListPlan.Count ? ListPlan[IDPlan] : null;

    protected override void OnFrame()
    {
        if (World.Services.Ui.IsPointerOverUi() || OnPause) return;
        if (PointerInput.Held && !IsWait) Hold();
        else if (PointerInput.Up && !iswaitup) Release();
        if (Water is not null && playerCtrl is not null)
            Water.LocalPosition = new Vector3(playerCtrl.Transform.LocalPosition.X, -3, 0);
    }

    private void Hold()
    {
        if (isShow) { isShow = false; GameManager.Instance?.showBanner(); }
        uIControlerBrige?.tutorial?.SetActive(false);
        if (Current is not { } plank) return;
        float y = plank.Transform.LocalScale.Y;
        float dt = GameTime.Delta;
        // Length swings between 7 and 0 at 2 units a second, about 3.5 seconds each way;
        // switchScale remembers the shrinking half, since the length alone does not tell the
        // direction.
        if (y <= 7 && !switchScale) plank.Transform.LocalScale = new Vector3(1, y + 2 * dt, 1);
        else
        {
            switchScale = true;
            float ny = y - 2 * dt;
            plank.Transform.LocalScale = new Vector3(1, ny, 1);
            if (ny <= 0) switchScale = false;
        }
        Ongame = true;
    }

    // Only a release that really drops a plank waits: a release with nothing held would otherwise
    // lock input for good, after a continue with no hold yet.
    private void Release()
    {
        if (!Ongame || Current is not { } plank) return;
        // Closed before the tween starts, so that no second hold or release can touch the plank
        // while it drops.
        iswaitup = IsWait = true;
        uIControlerBrige?.seting?.Owner.SetActive(false);
        plank.Transform.TweenLocalRotate(new Vector3(0, 0, -90), 0.6f).SetDelay(0.2f).SetEase(Ease.Linear).SetLink(this)
            .OnComplete(() => Judge(plank));
    }

    /// <summary>The judge window of the next platform for the plank: open at both ends.</summary>
    public static bool Holds(float length, float min, float max) => min < length && length < max;

    private void Judge(global::PlanCtl plank)
    {
        IDBridge = IDBridge + 1 >= 10 ? 0 : IDBridge + 1;
        // From platform 3 on, each arrival moves the platform three behind her: at 3 it is 0, at 4
        // it is 1, which leaves two behind.
        if (IDBridge >= 3) resetGround = true;
        int prev = IDBridge - 1 < 0 ? 9 : IDBridge - 1;
        if (IDBridge >= Listbridge.Count || playerCtrl is null) return;
        var next = Listbridge[IDBridge];
        float d = Vector3.Distance(next.Transform.LocalPosition, Listbridge[prev].Transform.LocalPosition);
        var foot = plank.CheckMin!.Position;
        lengthPath = Vector3.Distance(foot, plank.CheckMax!.Position);
        // The window reaches 0.1 past each edge: with edges 1.8 and 2.6 from the foot it is 1.7 to
        // 2.7, so a plank of 2.65 holds and one of 2.8 drops her.
        lengthWinMin = Vector3.Distance(next.Min!.Position, foot) - 0.1f;
        lengthWinMax = Vector3.Distance(next.Max!.Position, foot) + 0.1f;
        playerCtrl.animator?.SetFloat("Speed", 1);
        AudioManager.Instance?.Play("Running2", true);
        float nx = next.Transform.LocalPosition.X;
        // Dividing by speed keeps her pace even: platforms 3 apart at speed 5 take 0.6 seconds.
        if (Holds(lengthPath, lengthWinMin, lengthWinMax))
            playerCtrl.Transform.TweenLocalMoveX(nx - 0.5f, d / speed).SetLink(this).OnComplete(Arrive);
        else
        {
            // Too short and too long end alike: she goes to the point midway between both
            // platforms, x 4.5 for platforms at 3 and 6, in half the time of a full crossing.
            playerCtrl.Transform.TweenLocalMoveX(nx - d / 2, d / (2f * speed)).SetLink(this).OnComplete(() => Fall(plank));
            StartRoutine(EndTimer());
        }
    }

    private void Arrive()
    {
        ShowPlan();
        playerCtrl?.animator?.SetFloat("Speed", 0);
        AudioManager.Instance?.Stop("Running2");
        uIControlerBrige?.seting?.Owner.SetActive(true);
        IsWait = iswaitup = false;
        IDPlan++;
        if (resetGround && GroundRest < Listbridge.Count && GroundMax < Listbridge.Count)
        {
            var p = Listbridge[GroundRest].Transform;
            p.LocalPosition = new Vector3(Listbridge[GroundMax].Transform.LocalPosition.X + 2 + 0.1f * Rand(30), -0.5f, 0);
            p.LocalScale = new Vector3(0.3f + 0.05f * Rand(10), 6, 1);
            GroundRest = GroundRest + 1 > 9 ? 0 : GroundRest + 1;
            GroundMax = GroundMax + 1 > 9 ? 0 : GroundMax + 1;
        }
        uIControlerBrige?.checkpoin();
    }

    private void Fall(global::PlanCtl plank)
    {
        AudioManager.Instance?.Stop("Running2");
        AudioManager.Instance?.PlayOneShot("Scream", 1);
        AudioManager.Instance?.PlayOneShot("GlassWall", 0.8f);
        if (playerCtrl is not null)
        {
            playerCtrl.animator?.CrossFade("Fall Flat", 0.1f);
            // A kinematic body ignores forces, so the switch comes before the push; Stand makes it
            // kinematic again.
            if (playerCtrl.RigPlayer is { } rb) { rb.IsKinematic = false; rb.AddForce(new Vector3(0, -10, 0)); }
        }
        plank.DestroyWall();
    }

    private IEnumerator EndTimer()
    {
        Ongame = false;
        yield return new WaitSeconds(2);
        uIControlerBrige?.checkHightScore();
        IsWait = iswaitup = true;
    }

    /// <summary>Puts her back on the platform she dropped from, with her score.</summary>
    public void Continue()
    {
        // Judge has already advanced IDBridge to the missed platform, so her own is one back; 0
        // goes back to 9.
        int index = IDBridge - 1 < 0 ? 9 : IDBridge - 1;
        if (index >= Listbridge.Count || playerCtrl is null) return;
        playerCtrl.Stand();
        playerCtrl.Transform.LocalPosition = new Vector3(FrameX(Listbridge[index].Transform) - 0.5f, -0.5f, 0);
        if (playerCtrl.RigPlayer is { } rb) rb.Velocity = Vector3.Zero;
        Cameractrl.Checkcam = true;
        IDBridge = index;
        iswaitup = IsWait = false;
        ListPlan.Clear();
        IDPlan = 0;
        // DestroyNow is needed here: with a delayed destroy ChildCount would not drop and the loop
        // would not end.
        if (PlanCtl is not null) while (PlanCtl.ChildCount > 3) Objects.DestroyNow(PlanCtl.GetChild(0).Owner);
        ShowPlan();
    }
}
