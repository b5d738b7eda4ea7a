/*
 * Controls what a placed board shows and how it moves. initAds sets up the surfaces once and then
 * shows or hides them, and Deliver shows them when network content arrives. The wrapper sets
 * target, pos and the look state on placement, then calls onUpdate each frame to follow the
 * target's height and turn toward it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

/// <summary>One placed billboard: its ad surfaces and frame objects, shown once content (or the
/// always-show setting) allows, turning toward and following the height of its target.</summary>
public abstract class BaseAdCanvasObject : Component
{
    public AdCanvasSize adType;
    protected BaseAdCanvas? _adCanvasHelper;
    public BaseAdCanvas? adCanvasHelper => _adCanvasHelper;
    public bool disableObj;
    public Vector3 pos, forward;
    public Transform? target;
    public int stateLoockat;

    public List<SceneObject> listObBoard = new();
    public bool isAdLoaded;
    public bool isgetAllImg;
    public int idxAniDf;
    public bool isFollowY;
    /// <summary>
    /// yTagetOrigin is the height at which following began, preYtaget the last target height
    /// counted, and yWillSet the height change still to be made.
    /// </summary>
    public float yTagetOrigin, preYtaget, yWillSet;

    /// <summary>Height change per second while following the target.</summary>
    public const float FollowSpeed = 7.5f;

    private bool initialised;

    /// <summary>The board's surfaces, as its subclass keeps them.</summary>
    public abstract IEnumerable<BaseAdInfo> Surfaces { get; }

    public virtual void initAds(BaseAdCanvas wrapper, Texture? textureDefault)
    {
        _adCanvasHelper = wrapper;
        // The network setup must not repeat for the same board, but the show-or-hide decision
        // below is made on each call.
        if (!initialised)
        {
            initialised = true;
            isgetAllImg = false;
            isFollowY = false;
            OnFirstInit();
            hideAds();
        }
        isAdLoaded = Surfaces.Any(s => s.isAdLoaded);
        // The always-show setting marks the board as loaded though no surface has content;
        // isLoaded later recomputes the flag from the surfaces alone.
        if (AdCanvasHelper.cf_adcanvas_alshow == 1) isAdLoaded = true;
        if (isAdLoaded) showAds(); else hideAds();
    }

    /// <summary>Sets up the surfaces' network side, once per board.</summary>
    protected virtual void OnFirstInit() { }

    public virtual bool isLoaded()
    {
        isAdLoaded = Surfaces.Any(s => s.isAdLoaded);
        return isAdLoaded;
    }

    /// <summary>
    /// Drops any height change left over from the board's previous use; the renderers are not
    /// touched.
    /// </summary>
    public virtual void enableMesh() => yWillSet = 0;

    public virtual void setFollowY(bool follow, float y)
    {
        isFollowY = follow;
        if (target is null) return;
        // A height of -10000 or lower means "use the target's present height".
        if (y <= -10000) y = target.Position.Y;
        yTagetOrigin = preYtaget = y;
    }

    public virtual void setStatusObj(bool hide)
    {
        // The argument means hide: true deactivates the frame objects, false activates them.
        foreach (var o in listObBoard) o?.SetActive(!hide);
    }

    public virtual void showAds()
    {
        setStatusObj(disableObj);
        bool mine = AdCanvasHelper.Instance?.useMyDefault ?? true;
        foreach (var s in Surfaces)
        {
            if (s.mesh is null) continue;
            // The renderer on the mesh's parent, if there is one, is switched together with the
            // surface.
            if (s.mesh.Transform.Parent?.Owner.GetComponent<MeshRenderer>() is { } parent) parent.Enabled = true;
            s.mesh.Enabled = true;
            if (s.defaultMesh is not null) s.defaultMesh.Enabled = mine;
        }
    }

    public virtual void hideAds()
    {
        foreach (var s in Surfaces)
        {
            if (s.mesh is null) continue;
            if (s.mesh.Transform.Parent?.Owner.GetComponent<MeshRenderer>() is { } parent) parent.Enabled = false;
            s.mesh.Enabled = false;
            if (s.defaultMesh is not null) s.defaultMesh.Enabled = false;
        }
        foreach (var o in listObBoard) o?.SetActive(false);
    }

    /// <summary>Marks a surface as delivered and paints the network's picture on it.</summary>
    protected void Deliver(BaseAdInfo s, Texture? content)
    {
        isAdLoaded = true;
        s.isAdLoaded = true;
        // Without content the surface keeps its present picture, but it still counts as loaded and
        // is shown.
        if (content is not null && s.mesh?.Material is { } m) m.MainTexture = content;
        showAds();
    }

    public virtual void onUpdate()
    {
        if (target is null) return;
        if (isFollowY)
        {
            float ty = target.Position.Y;
            // Small moves near the starting height are ignored. From origin 0, a target at 0.8
            // adds nothing; at 1.5 the full 1.5 is added, and going on to 1.7 adds 0.2.
            if (MathF.Abs(ty - yTagetOrigin) > 1f)
            {
                yWillSet += ty - preYtaget;
                preYtaget = ty;
            }
            if (yWillSet > 0.1f || yWillSet < -0.1f)
            {
                float step = FollowSpeed * GameTime.Delta;
                // Moves at most one step per frame and never past the goal. With 1.5 pending and a
                // frame of 0.02 s, the step is 0.15 and 1.35 remains. A rest of 0.1 or less is not
                // moved.
                float move = MathF.Abs(yWillSet) < step ? yWillSet : MathF.CopySign(step, yWillSet);
                Transform.Position += new Vector3(0, move, 0);
                yWillSet -= move;
            }
        }
        if (stateLoockat > 0)
        {
            var p = target.Position;
            // Looks at the target's position at the board's own height, so the board turns
            // sideways but does not tilt.
            Transform.LookAt(new Vector3(p.X, Transform.Position.Y, p.Z));
            // State 2 turns the board once and then stops; other positive values turn it on each
            // update.
            if (stateLoockat == 2) stateLoockat = 0;
        }
    }
}
