using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Timing;
using Engine.Tweening;

/// <summary>A box marked with a number: a character whose body shape reaches the box's value pushes
/// it away and gives that much of her shape up; a slimmer one dies against it.</summary>
public class ToPushControler : Component
{
    public BoxCollider? box;
    public SceneObject? mesh;
    public FxPlayer? destroy;
    public int BlenCount;
    public float duration;
    public Text3D? TextCount;
    public int count;
    public Material? MatBox;
    public float countColor;
    public int TextRandom;
    public Collider[] ItemPush = Array.Empty<Collider>();

    private Colour fadeFrom, fadeTo;
    private float fadeAt = -1;

    /// <summary>Seconds a push lasts for a box value: half a second up to 20, then whole quarters of 100.</summary>
    public static float DurationFor(int blenCount) => blenCount <= 20 ? 0.5f : blenCount / 25;

    /// <summary>How far the box slides along the track.</summary>
    public static int DistanceFor(int blenCount) => blenCount > 20 ? blenCount / 5 : 3;

    /// <summary>The printed number: drawn at random inside the value's colour band.</summary>
    public static int PrintedFor(int blenCount, RandomSource r)
        => blenCount >= 70 ? r.Range(70, 100) : blenCount <= 29 ? r.Range(10, 30) : r.Range(31, 69);

    /// <summary>The box colour for a remaining count: red from 70, green below 30, yellow between.</summary>
    public static Colour ColourFor(float count)
        => count >= 70 ? new Colour(1, 0, 0, 1) : count < 30 ? new Colour(0, 1, 0, 1) : new Colour(1, 1, 0, 1);

    protected override void OnFirstFrame()
    {
        count = BlenCount;
        duration = DurationFor(BlenCount);
        TextRandom = PrintedFor(BlenCount, World.Random);
        if (TextCount is not null) TextCount.Text = TextRandom.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (MatBox is not null) MatBox.Colour = ColourFor(count);
    }

    protected override void OnFrame()
    {
        countColor = count;
        ApplyColour();
    }

    private void ApplyColour()
    {
        if (MatBox is null) return;
        var target = ColourFor(countColor);
        if (countColor >= 70) { MatBox.Colour = target; fadeAt = -1; return; }
        // Green and yellow come over a second from whatever the box shows when the band changes.
        if (fadeAt < 0 || !fadeTo.Equals(target)) { fadeFrom = MatBox.Colour; fadeTo = target; fadeAt = (float)World.Time.Time; }
        float k = Math.Clamp(((float)World.Time.Time - fadeAt) / 1f, 0, 1);
        MatBox.Colour = Colour.Lerp(fadeFrom, fadeTo, k);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var pm = PlayerManager.Existing;
        if (pm is not null) pm.IsPush = true;
        foreach (var c in ItemPush) if (c is not null) c.Enabled = false;
        float b = Blen.Instance?.blenshape ?? 0;
        if (b < BlenCount)
        {
            PetLink.Stop();
            AudioManager.PlayOneShotSafe("FemaleDie", 1);
            AudioManager.PlayOneShotSafe("DeadSound", 1);
            pm?.PlayerDie();
            KitLink.LogLevelEvent("Level_{0:000}_die_Push", KitLink.NormalLevel);
            return;
        }
        AudioManager.Instance?.Play("Stone", false);
        var mv = PlayerMovement.Existing;
        mv?.Push();
        Blen.Instance?.OnPush(BlenCount);
        if (mv is not null) mv.speed = 5;
        StartRoutine(RunTween.Float(BlenCount, 0, duration, Ease.Linear, v => count = (int)MathF.Floor(v)));
        StartRoutine(RunTween.Float(TextRandom, 0, duration, Ease.Linear, v =>
        {
            if (TextCount is not null) TextCount.Text = ((int)MathF.Floor(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }));
        StartRoutine(RunTween.MoveBy(Transform, new Vector3(0, 0, DistanceFor(BlenCount)), duration, Ease.Linear, done: Pushed));
    }

    private void Pushed()
    {
        var blen = Blen.Instance;
        if (blen is not null) blen.PlayPush = false;
        AudioManager.StopSafe("Stone");
        if (box is not null) box.Enabled = false;
        var pm = PlayerManager.Existing;
        if (pm is not null) pm.IsPush = false;
        var mv = PlayerMovement.Existing;
        mv?.Destroy();
        AudioManager.PlayOneShotSafe("Explosion", 1);
        if (mv is not null) mv.speed = 15;
        mesh?.SetActive(false);
        destroy?.Play();
        mv?.EndPush();
        foreach (var c in ItemPush) if (c is not null) c.Enabled = true;
        StartRoutine(RecolourLater());
    }

    private IEnumerator RecolourLater()
    {
        yield return new WaitSeconds(5f);
        countColor = count;
        fadeAt = -1;
        ApplyColour();
    }
}
