using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Routines;
using Engine.Timing;

/// <summary>Builds the track of the current level: two path pieces, one hand-made level or a row of
/// random modules, keys and gifts on anchors, billboard spots every 70 units, the boss arena, the
/// scenery and the water. Advances the level and the boss after a win.</summary>
public class LevelController : Singleton<LevelController>
{
    public bool isTesting;
    public List<ItemMap> itemMapsTest = new();
    public int levelTest;
    public int statusTest;
    public ObjectTemplate? path;
    public ObjectTemplate? endgameBattle;
    public ObjectTemplate? key;
    public ObjectTemplate? gift;
    public ObjectTemplate? billboard;
    public List<ItemMap> modules = new();
    public List<ItemMap> currentLevel = new();
    public List<ItemMap> startMap = new();
    public List<int> listRandomNumber = new();
    public List<ItemMap> listHardLevel1 = new();
    public List<ItemMap> listHardLevel2 = new();
    public List<ItemMap> listHardLevel3 = new();
    public int mapLength;
    public float totalFood;
    public int countRanMap;
    public ListWater? listWater;
    public int idxtype;
    public int IDmakeup;

    public static int posZ { get => RunStatics.Now.posZ; set => RunStatics.Now.posZ = value; }
    public static float lastPosY { get => RunStatics.Now.lastPosY; set => RunStatics.Now.lastPosY = value; }

    /// <summary>The in-scene ad sizes, in the order the billboards take them.</summary>
    public static readonly string[] AdSizeCycle = { "Size6x5", "Size6x5", "Size300x600", "Size4x3Video" };

    /// <summary>A draw never takes more than this many tries before it takes a free index directly.</summary>
    private const int MaxDraws = 256;

    private bool keyPlaced, giftPlaced;

    /// <summary>Plates of the last level's runway taken down a frame after a build; 0 takes them down with
    /// the rest of the track. The runway lies beyond the track's end, out of sight of the new level's start,
    /// so the frame that builds the new level need not also tear all of it down.</summary>
    public int leftoverPlatesPerFrame = 50;

    private Transform? leftoverRunway;

    protected override void OnEnable()
    {
        listHardLevel1 = new List<ItemMap>();
        listHardLevel2 = new List<ItemMap>();
        listHardLevel3 = new List<ItemMap>();
        foreach (var m in modules)
        {
            switch (m.hardLevel)
            {
                case 1: listHardLevel1.Add(m); break;
                case 2: listHardLevel2.Add(m); break;
                case 3: listHardLevel3.Add(m); break;
            }
        }
    }

    protected override void OnFirstFrame()
    {
        GameTime.TargetFrameRate = 60;
        if (isTesting)
        {
            currentLevel = new List<ItemMap>(itemMapsTest);
            GenMap();
            return;
        }
        if (statusTest == 1 && levelTest > 0) KitLink.NormalLevel = levelTest;
        CreateLevel(KitLink.NormalLevel);
    }

    public int GetNumItemMap(int level)
    {
        if (level < 10) return 4;
        if (level >= 20 && level < 40) return World.Random.Range(4, 5);
        return World.Random.Range(4, 7);
    }

    /// <summary>A random index in [_min, _max) not drawn since the last clearing; -1 for an empty range.</summary>
    /// <remarks>When every index of the range has been drawn, the record is cleared first, so a
    /// pool smaller than the modules asked of it repeats modules instead of drawing for ever.</remarks>
    public int RandomNum(int _min, int _max)
    {
        if (_max <= _min) return -1;
        bool anyFree = false;
        for (int i = _min; i < _max && !anyFree; i++) anyFree = !listRandomNumber.Contains(i);
        if (!anyFree)
        {
            Log.Info("mylog pool used up, drawn indexes forgotten");
            listRandomNumber.Clear();
        }
        for (int tries = 0; tries < MaxDraws; tries++)
        {
            int n = World.Random.Range(_min, _max);
            int count = 0;
            foreach (var v in listRandomNumber) if (v == n) count++;
            Log.Info("mylog " + count);
            if (count == 0) return n;
        }
        for (int i = _min; i < _max; i++) if (!listRandomNumber.Contains(i)) return i;
        return _min;
    }

    public void CreateLevel(int level)
    {
        currentLevel.Clear();
        totalFood = 0;
        if (countRanMap > 1) { listRandomNumber = new List<int>(); countRanMap = 0; }
        else countRanMap += 1;
        currentLevel = new List<ItemMap>();
        if (startMap.Count >= level && level >= 1)
        {
            currentLevel.Add(startMap[level - 1]);
        }
        else if (GetNumItemMap(level) >= 1)
        {
            for (int i = 0; i < GetNumItemMap(level); i++)
            {
                ItemMap? module = null;
                if (level < 30)
                {
                    int size1 = listHardLevel1.Count, size2 = listHardLevel2.Count;
                    int index = RandomNum(0, size1 + size2);
                    if (index < 0) break;
                    listRandomNumber.Add(index);
                    module = index < size1 ? listHardLevel1[index] : listHardLevel2[index - size1];
                }
                else
                {
                    int index = RandomNum(0, modules.Count);
                    if (index < 0) break;
                    listRandomNumber.Add(index);
                    module = modules[index];
                }
                currentLevel.Add(module);
            }
        }
        GenMap();
    }

    public void GenMap()
    {
        KitLink.FreeAllSceneAds();
        // Billboards still waiting from the previous build belong to a track that is gone.
        StopAllRoutines();
        // A runway still being taken down goes at once; the one of the level now left waits for the frames after.
        TakeDownLeftovers(int.MaxValue);
        if (leftoverPlatesPerFrame > 0 && BattleEndGame.Instance is { GroupPlaneScore: { ChildCount: > 0 } runway } fight
            && fight.Transform.IsChildOf(Transform))
        {
            runway.SetParent(null);
            leftoverRunway = runway;
            StartRoutine(TakeDownLeftoversOverFrames());
        }
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) Objects.DestroyNow(children[i].Owner);
        posZ = -10;
        lastPosY = 0;
        keyPlaced = giftPlaced = false;
        if (path is not null)
        {
            Objects.Instantiate(path, new Vector3(0, 0, -10), Quaternion.Identity, Transform);
            Objects.Instantiate(path, new Vector3(0, 0, 0), Quaternion.Identity, Transform);
        }
        posZ = 10;
        int d = 0;
        float x = 11, c = 30;
        foreach (var module in currentLevel)
        {
            if (module.Template is null) continue;
            var copy = Objects.Instantiate(module.Template, new Vector3(0, lastPosY, posZ), Quaternion.Identity, Transform);
            foreach (var food in copy.GetComponentsInChildren<FoodItem>()) totalFood += 1;
            posZ += module.length;
            lastPosY += module.lastYPos;
            d += module.length;
            while (d >= 70)
            {
                d -= 70;
                StartRoutine(PlaceAd(x, 0, posZ - d - c));
                x = -x;
                c = 0;
            }
            if (module.HasAnchor && KitLink.NormalLevel >= 3)
            {
                var anchor = copy.GetComponent<ItemMap>()?.anchorItem;
                if (anchor is not null) ChoosePickup(anchor.Position);
            }
        }
        mapLength = posZ;
        Skin.idFoot = World.Random.Range(0, 3);
        var arena = endgameBattle is not null
            ? Objects.Instantiate(endgameBattle, new Vector3(0, lastPosY, posZ + 30), Quaternion.Identity, Transform)
            : null;
        var bg = BackGround.Instance;
        if (bg is not null)
        {
            bg.uploadbackground();
            bg.Transform.Position = new Vector3(0, 0, posZ + 26.35f);
        }
        arena?.GetComponent<StageClearance>()?.Clear();
        var bar = BarStatus.Instance;
        if (bar is not null) bar.ID = World.Random.Range(0, 2);
        IDmakeup = World.Random.Range(0, 5);
        listWater?.WaterClone(posZ);
        if (KitLink.NormalLevel >= 5 && MinigamePrefs.Checktutorial == 0)
        {
            var ui = UIController.Existing;
            if (ui is not null)
            {
                for (int i = 0; i < Math.Min(2, ui.tutorialGameclone.Count); i++) ui.tutorialGameclone[i]?.SetActive(true);
                ui.gamemore?.SetActive(true);
            }
        }
    }

    private IEnumerator TakeDownLeftoversOverFrames()
    {
        do yield return null;
        while (TakeDownLeftovers(leftoverPlatesPerFrame));
    }

    /// <summary>Takes down up to count plates of the last runway, and the runway once bare; true while some are left.</summary>
    private bool TakeDownLeftovers(int count)
    {
        if (leftoverRunway is not { } r) return false;
        if (r.Owner.IsAlive)
        {
            for (int i = r.ChildCount - 1; i >= 0 && count > 0; i--, count--) Objects.DestroyNow(r.GetChild(i).Owner);
            if (r.ChildCount > 0) return true;
            Objects.DestroyNow(r.Owner);
        }
        leftoverRunway = null;
        return false;
    }

    protected override void OnDestroyed()
    {
        TakeDownLeftovers(int.MaxValue);
        base.OnDestroyed();
    }

    private IEnumerator PlaceAd(float x, float y, float z)
    {
        yield return new WaitSeconds(0.5f);
        var pos = new Vector3(x, y, z);
        var player = PlayerManager.Existing;
        var ad = player is not null ? KitLink.GenSceneAd(idxtype, pos, player.Transform) : null;
        // Where no network places a board (in-scene ads off, none registered), a blank one stands in.
        if (ad is null && billboard is not null)
        {
            var b = Objects.Instantiate(billboard, pos, Quaternion.Identity, Transform);
            b.Transform.LookAt(new Vector3(0, y, z - 10));
        }
        idxtype += 1;
        if (idxtype >= 4) idxtype = 0;
    }

    private void ChoosePickup(Vector3 at)
    {
        if (giftPlaced) return;
        if (!keyPlaced)
        {
            int e = World.Random.Range(0, 100);
            int c = RunPrefs.countKeyGift;
            int threshold = c > 2 ? 100 : RunPrefs.PerGetKeyAndGift + 7 * c - 21;
            if (e > threshold) return;
            RunPrefs.countKeyGift = 0;
            int r = World.Random.Range(0, 100);
            if (r <= 50) PlacePickup(gift, at, isGift: true);
            else PlacePickup(key, at, isGift: false);
        }
        else
        {
            int e = World.Random.Range(0, 100);
            if (e <= RunPrefs.PerGetOnlyKeyOrGift + 2 * RunPrefs.countKeyGift - 6) PlacePickup(gift, at, isGift: true);
        }
    }

    private void PlacePickup(ObjectTemplate? template, Vector3 at, bool isGift)
    {
        if (isGift) giftPlaced = true; else keyPlaced = true;
        if (template is null) return;
        var o = Objects.Instantiate(template, at, Quaternion.Identity, Transform);
        o.Transform.LocalScale = Vector3.One;
    }

    public void FinishLevel()
    {
        KitLink.IncreaseNormalLevel();
        int L = KitLink.NormalLevel;
        RunPrefs.maxCurrentDamageEnemy = -1;
        RunPrefs.maxCurrentHealthEnemy = -1;
        if (L % 2 == 0)
        {
            RunPrefs.EnemyLevelHealth += 1;
            RunPrefs.EnemyLevelAttack += 1;
            Log.Info("checkBoss: lv_b=" + RunPrefs.EnemyLevelHealth + ", lv_p=" + RunPrefs.EnemyLevelAttack);
        }
        CatchUp(L, () => RunPrefs.EnemyLevelHealth, v => RunPrefs.EnemyLevelHealth = v,
            () => RunPrefs.EnemyLevelHealthDelta, v => RunPrefs.EnemyLevelHealthDelta = v,
            RunPrefs.LevelHealth, "checkBoss: increate lv_b=");
        CatchUp(L, () => RunPrefs.EnemyLevelAttack, v => RunPrefs.EnemyLevelAttack = v,
            () => RunPrefs.EnemyLevelAttackDelta, v => RunPrefs.EnemyLevelAttackDelta = v,
            RunPrefs.LevelAttack, "checkBoss: increate lv_p=");
        Log.Info("checkBoss: fn lv_b=" + RunPrefs.EnemyLevelHealth + ", lv_p=" + RunPrefs.EnemyLevelAttack);
        if (L > 1 && L % 3 == 0) RunPrefs.CurrentEnemyEquip += 1;
        if (L > 1 && L % 3 == 1) RunPrefs.memBonus = -2;
        if (L > 1 && L % 2 == 0)
        {
            int s = RunPrefs.LevelSkill + 1;
            RunPrefs.LevelSkill = s >= 14 ? 14 : s;
        }
        MinigamePrefs.PasslevelClone = 1;
    }

    private static void CatchUp(int L, Func<int> getLevel, Action<int> setLevel, Func<int> getDelta, Action<int> setDelta, int playerLevel, string logText)
    {
        if (getDelta() <= 0)
        {
            if (getLevel() < playerLevel - 2)
            {
                int delta = (playerLevel - getLevel()) / 3;
                setDelta(delta <= 1 ? 1 : delta);
            }
        }
        else if (L > 10)
        {
            int delta = getDelta();
            Log.Info(logText + delta);
            setLevel(getLevel() + delta);
            if (getLevel() >= playerLevel)
            {
                setLevel(playerLevel);
                setDelta(0);
            }
        }
    }
}
