/*
 * Keeps a free and an in-use list of boards for each size and moves boards between them. onAwake
 * makes one hidden board per template and must run before any placing. Place takes a free board or
 * builds another, sets it up and activates it; freeAd and freeAll deactivate boards and return
 * them for reuse. Subclasses add the network side through the virtual methods.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;

/// <summary>The base of an in-scene network wrapper: per-size pools of boards made from its templates,
/// placement and recycling; the network hooks are its subclasses'.</summary>
public abstract class BaseAdCanvas : Component
{
    public AdCanvasType TypeAdCanvas;
    /// <summary>The board templates, one per size.</summary>
    public List<ObjectTemplate> listTemplates = new();
    /// <summary>
    /// Shares its keys with listAdsUse: onAwake adds each size to both, so code that found a size
    /// in one list can index the other directly. A pooled board is in exactly one of the two.
    /// </summary>
    public Dictionary<AdCanvasSize, List<BaseAdCanvasObject>> listAdsFree = new();
    public Dictionary<AdCanvasSize, List<BaseAdCanvasObject>> listAdsUse = new();
    public Camera? mainCamera;

    /// <summary>Boards of one size in use at once.</summary>
    public const int MaxInUse = 15;

    private readonly Dictionary<AdCanvasSize, ObjectTemplate> templateOf = new();

    public virtual void onAwake()
    {
        listAdsFree = new();
        listAdsUse = new();
        templateOf.Clear();
        foreach (var t in listTemplates)
        {
            // A board is built right away because its size is known only from the adType on the
            // made object; that same board then becomes the first free one.
            var board = MakeBoard(t, Vector3.Zero);
            if (board is null) continue;
            if (templateOf.ContainsKey(board.adType))
                throw new InvalidOperationException($"Two board templates of size {board.adType} on {Name}.");
            templateOf[board.adType] = t;
            listAdsFree[board.adType] = new List<BaseAdCanvasObject> { board };
            board.Owner.SetActive(false);
            listAdsUse[board.adType] = new List<BaseAdCanvasObject>();
        }
    }

    private BaseAdCanvasObject? MakeBoard(ObjectTemplate t, Vector3 at)
    {
        var o = Objects.Instantiate(t, at, Quaternion.Identity, Transform);
        var board = o.GetComponent<BaseAdCanvasObject>();
        // A template without a board component is unusable, so its object is removed and the
        // caller gets null.
        if (board is null) { Destroy(o); return null; }
        board.initAds(this, AdCanvasHelper.Instance?.textureDefault);
        return board;
    }

    public virtual void onStart() { }
    public virtual void onChangeCamera(Camera? camera) => mainCamera = camera;
    public virtual void onShowCmpNative() { }
    public virtual void onCMPOK(string consent) { }

    public virtual void onUpdate() => UpdateBoards();

    protected void UpdateBoards()
    {
        foreach (var l in listAdsUse.Values)
            for (int i = 0; i < l.Count; i++) l[i].onUpdate();
    }

    /// <summary>Number of sizes that have pools.</summary>
    protected int PoolCount => listAdsUse.Count;

    public virtual BaseAdCanvasObject? genAd(AdCanvasSize size, Vector3 pos, bool isDisableObj, Vector3 forward, Transform? target, int stateLookat, bool isFloowY)
        => Place(size, pos, isDisableObj, forward, target, stateLookat, isFloowY);

    protected BaseAdCanvasObject? Place(AdCanvasSize size, Vector3 pos, bool isDisableObj, Vector3 forward, Transform? target, int stateLookat, bool isFloowY)
    {
        // Refuses a size without a template, and a sixteenth board while 15 of that size are in
        // use.
        if (!listAdsUse.TryGetValue(size, out var used) || used.Count >= MaxInUse) return null;
        var free = listAdsFree[size];
        BaseAdCanvasObject? b;
        if (free.Count == 0)
        {
            if (!templateOf.TryGetValue(size, out var t)) return null;
            b = MakeBoard(t, pos);
            if (b is null) return null;
            foreach (var s in b.Surfaces) s.isLoadDefault = false;
        }
        else
        {
            // Prefers a free board that already has network content, so an empty one is used only
            // when none is loaded.
            b = free.FirstOrDefault(f => f.isLoaded()) ?? free[0];
            free.Remove(b);
        }
        b.Transform.Position = pos;
        b.target = target;
        b.pos = pos;
        b.forward = forward;
        b.stateLoockat = stateLookat;
        used.Add(b);
        b.Owner.SetActive(true);
        // Must come after target is set, since -10000 tells setFollowY to take the starting height
        // from the target.
        b.setFollowY(isFloowY, -10000);
        b.enableMesh();
        b.disableObj = isDisableObj;
        // Passing true hides the frame objects, which showAds may have switched on earlier.
        if (isDisableObj) b.setStatusObj(true);
        b.Transform.LocalScale = Vector3.One;
        return b;
    }

    public virtual void initClick(bool isClick) { }

    public virtual void freeAd(BaseAdCanvasObject? board)
    {
        // Remove fails for a board that is not in use, so freeing it twice cannot put it in the
        // free list twice.
        if (board is null || !listAdsUse.TryGetValue(board.adType, out var used) || !used.Remove(board)) return;
        listAdsFree[board.adType].Add(board);
        board.Owner.SetActive(false);
    }

    public virtual void freeAll()
    {
        foreach (var (size, used) in listAdsUse)
        {
            // Runs backwards so that removing an entry does not shift those still to be visited.
            for (int i = used.Count - 1; i >= 0; i--)
            {
                var b = used[i];
                used.RemoveAt(i);
                listAdsFree[size].Add(b);
                b.Owner.SetActive(false);
            }
        }
    }

    protected override void OnDestroyed()
    {
        listAdsFree.Clear();
        listAdsUse.Clear();
    }
}
