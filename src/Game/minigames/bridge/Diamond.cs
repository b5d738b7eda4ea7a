/*
 * Places the pickups along the bridge course and changes the girl's outfit when she touches one.
 * UIControlerBrige.checkpoin passes each new score to showitem, which at some scores moves this
 * object to a platform ahead and opens its trigger; OnTriggerEnter then runs checkmat and removes
 * the pickup. IdSkin holds the skin to apply next, and ApplySkin steps it for both resterDress and
 * checkmat.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Timing;

/// <summary>The bridge game's pickup holder and the girl's outfit changer.</summary>
public class Diamond : Component
{
    public UIControlerBrige? uIControlerBrige;
    public ClickBnt? clickBnt;
    public ObjectTemplate? diamond;
    public SceneObject? itemclone;
    public SceneObject[] dress = Array.Empty<SceneObject>();
    public SceneObject[] Body = Array.Empty<SceneObject>();
    public Texture?[] Skin = Array.Empty<Texture?>();
    public Texture?[] NomalSkin = Array.Empty<Texture?>();
    public Texture?[] Shose = Array.Empty<Texture?>();
    public ObjectTemplate[] hair = Array.Empty<ObjectTemplate>();
    public Material? matSkin, matShose;
    public Transform? head;
    public Transform? PlayerSpin;
    public FxPlayer? Fx;
    public int IdSkin;

    private BoxCollider? Box => Owner.GetComponent<BoxCollider>();

    protected override void OnFirstFrame() => resterDress();

    /// <summary>After a point: a pickup on a platform ahead at scores 1, 5, 10, ...</summary>
    public void showitem(int p)
    {
        int target;
        if (p != 0 && p % 5 == 0)
        {
            Spawn();
            int id = clickBnt?.IDBridge ?? 0;
            // Four platforms ahead on the ring of ten while that index exists: at 5 it is 9, at 0
            // it is 4. From 6 on, id - 5 keeps the index in range, as 7 gives 2.
            target = id + 4 < 10 ? id + 4 : id - 5;
        }
        else if (p == 1) { Spawn(); target = 4; }
        else return;
        if (clickBnt is null || target < 0 || target >= clickBnt.Listbridge.Count) return;
        Transform.LocalPosition = new Vector3(clickBnt.Listbridge[target].Transform.LocalPosition.X - 0.3f, 0, 0);
        if (Box is { } b) b.Enabled = true;
    }

    private void Spawn()
    {
        if (diamond is not null) itemclone = Objects.Instantiate(diamond, Transform);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        checkmat();
        // Closed until showitem opens it for the next pickup, so one pickup gives one outfit.
        if (Box is { } b) b.Enabled = false;
        AudioManager.Instance?.PlayOneShot("Upgrade", 0.4f);
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Objects.Destroy(Transform.GetChild(i).Owner);
    }

    /// <summary>Back to the starting outfit.</summary>
    public void resterDress()
    {
        IdSkin = 0;
        ShowBody(0);
        ApplySkin();
        ShowDress(0);
    }

    /// <summary>A new outfit; from a non-zero score also a spin, a sparkle and a new hairstyle.</summary>
    public void checkmat()
    {
        int a = 0;
        // An even chance of the second body. Range leaves out its upper bound, so a falls in 1 to
        // dress.Length - 1, while dress 0 goes with the first body and its skins.
        if (World.Random.Range(0, 2) == 1 && dress.Length > 1)
        {
            ShowBody(1);
            a = World.Random.Range(1, dress.Length);
        }
        else { ShowBody(0); ApplySkin(); }
        ShowDress(a);
        if ((uIControlerBrige?.Poin ?? 0) == 0) return;
        if (PlayerSpin is not null) StartRoutine(Spin(PlayerSpin, 1.5f));
        Fx?.Play();
        if (head is null || hair.Length == 0) return;
        for (int i = head.ChildCount - 1; i >= 0; i--) Objects.Destroy(head.GetChild(i).Owner);
        Objects.Instantiate(hair[World.Random.Range(0, hair.Length)], head);
    }

    private void ShowBody(int i)
    {
        for (int k = 0; k < Body.Length; k++) Body[k]?.SetActive(k == i);
    }

    private void ShowDress(int a)
    {
        for (int k = 0; k < dress.Length; k++) dress[k]?.SetActive(k == a);
    }

    private void ApplySkin()
    {
        if (Skin.Length == 0) return;
        // Applied first, stepped after: with three skins a reset shows 0 and leaves 1, so later
        // calls show 1, 2 and then 0 again.
        int i = IdSkin % Skin.Length;
        matSkin?.SetTexture("_MainTex", Skin[i]);
        matSkin?.SetTexture("_EmissionMap", Skin[i]);
        // The normal and shoe lists may be shorter than Skin; past their end the earlier texture
        // stays.
        if (i < NomalSkin.Length) matSkin?.SetTexture("_BumpMap", NomalSkin[i]);
        if (i < Shose.Length) matShose?.SetTexture("_MainTex", Shose[i]);
        IdSkin = IdSkin + 1 >= Skin.Length ? 0 : IdSkin + 1;
    }

    private static IEnumerator Spin(Transform t, float d)
    {
        float time = 0;
        while (true)
        {
            if (time >= d) { t.LocalEulerAngles = Vector3.Zero; yield break; }
            // Time runs at 1.5 times GameTime, so a d of 1.5 lasts about a second. The blend is
            // time squared over d: 0.375 at 0.75, and 1 from about 1.22 on.
            time += 1.5f * GameTime.Delta;
            float k = Math.Clamp(time * time / d, 0, 1);
            t.LocalEulerAngles = Vector3.Lerp(t.LocalEulerAngles, new Vector3(0, 359, 0), k);
            yield return null;
        }
    }
}
