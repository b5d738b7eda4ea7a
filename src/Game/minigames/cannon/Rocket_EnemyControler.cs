using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;

/// <summary>The cannon game's waves: launchers rise one by one, a shell leaving the arena ends the
/// wave with a point, and the next wave has one launcher more, up to ten.</summary>
public class Rocket_EnemyControler : Component
{
    private static readonly WorldLocal<Rocket_EnemyControler?> instance = new();
    public static Rocket_EnemyControler? Instance => instance.ValueOrNull is { IsAlive: true } i ? i : null;

    public Rocket_UIControler? rocket_UIControler;
    public RocketLevelControler? rocketLevelControler;
    public CannonPlayer? player;
    public int CountEnemy = 4;
    public List<Rocket_Enemy> listenemy = new();
    public List<int> ItemRandom = new();
    public int Poin;
    public int IDRockert;

    /// <summary>The largest wave.</summary>
    public const int MaxWave = 10;

    protected override void OnCreate() => instance.Set(World, this);

    /// <summary>Back to the first wave's size; the wave routines stop with it.</summary>
    public void ClearGame()
    {
        StopAllRoutines();
        CountEnemy = 4;
        listenemy.Clear();
        ItemRandom.Clear();
    }

    /// <summary>The size of the wave after one of the given size.</summary>
    public static int NextCount(int count) => Math.Min(count + 1, MaxWave);

    public void Rise() => StartRoutine(EnemyClone());

    public IEnumerator EnemyClone()
    {
        var arena = rocketLevelControler?.Current;
        int i = 0;
        while (i < CountEnemy)
        {
            yield return new WaitSeconds(0.1f);
            if (arena is null || arena.rocket.Count <= ItemRandom.Count) yield break;
            do IDRockert = World.Random.Range(0, arena.rocket.Count);
            while (ItemRandom.Contains(IDRockert));
            ItemRandom.Add(IDRockert);
            // The launcher just taken: a wave that began before a replay never indexes the new list.
            var e = arena.rocket[IDRockert];
            e.Owner.SetActive(true);
            listenemy.Add(e);
            if (e.animator is not null) e.animator.Enabled = true;
            i++;
        }
        bool turn = (player?.timeIdle ?? 0) >= 5;
        foreach (var e in listenemy)
            if (e.Cannon is not null)
                e.Cannon.LocalEulerAngles = turn ? new Vector3(0, World.Random.Range(-20, 20), 0) : Vector3.Zero;
    }

    /// <summary>A shell has left the arena: the wave is survived.</summary>
    public void WaveSurvived()
    {
        if (!CannonPlayer.Ongame) return;
        StartRoutine(IsWaitNext());
    }

    public IEnumerator IsWaitNext()
    {
        Poin++;
        rocket_UIControler?.ShowScore(Poin);
        int n = Math.Min(CountEnemy, listenemy.Count);
        var wave = listenemy.GetRange(0, n);
        foreach (var e in wave)
        {
            if (e.animator is not null) e.animator.Enabled = false;
            e.rocketclone?.SetActive(false);
            e.Cannon?.TweenScale(Vector3.Zero, 0.5f).SetLink(e);
        }
        yield return new WaitSeconds(0.5f);
        foreach (var e in wave) if (e.IsAlive) e.Owner.SetActive(false);
        yield return new WaitSeconds(0.5f);
        CountEnemy = NextCount(CountEnemy);
        listenemy.Clear();
        ItemRandom.Clear();
        yield return EnemyClone();
    }

    /// <summary>She was hit: the wave stops, and the end panel comes 3 s later.</summary>
    public void EndGame()
    {
        StopAllRoutines();
        StartRoutine(Iswaitendgame());
    }

    private IEnumerator Iswaitendgame()
    {
        yield return new WaitSeconds(1.3f);
        foreach (var e in listenemy)
        {
            if (e.rocketclone is { IsAlive: true } shell) Objects.Destroy(shell);
            e.Owner.SetActive(false);
        }
        listenemy.Clear();
        ItemRandom.Clear();
        yield return new WaitSeconds(1.7f);
        rocket_UIControler?.ShowEnd(Poin);
    }

    /// <summary>The revive's countdown, then a wave of the same size.</summary>
    public void Revive() => StartRoutine(iswaitAddPlayer());

    public IEnumerator iswaitAddPlayer()
    {
        var label = rocket_UIControler?.iswaitrevice;
        label?.Owner.SetActive(true);
        foreach (var (text, wait) in new[] { ("3", 1f), ("2", 1f), ("1", 1f), ("0", 0.5f) })
        {
            if (label is not null) label.Text = text;
            yield return new WaitSeconds(wait);
        }
        label?.Owner.SetActive(false);
        yield return EnemyClone();
    }

    public string ScoreText => Poin.ToString(CultureInfo.InvariantCulture);
}
