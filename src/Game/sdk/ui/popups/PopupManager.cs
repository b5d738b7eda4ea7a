using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Ui;

namespace GamePlugins;

/// <summary>The popup canvas with its stack of open popups, the backdrop kept under the top one, the
/// cache of closed popups and the templates of all popups. Made on first use from its template.</summary>
public class PopupManager : Component
{
    public const string TemplatePath = "Popup/PopupManager";

    private static readonly WorldLocal<PopupManager?> mInstance = new();

    public Camera? camera;
    public Canvas? canvas;
    public Transform? parent;
    public SceneObject? transparent;
    public bool isCache;
    public bool usingDefaultTransparent = true;
    /// <summary>The templates of every popup it can make; other parts of the kit add theirs.</summary>
    public readonly List<PopupTemplate> templates = new();
    public Transform? mTransparentTrans;
    public readonly Stack<BasePopup> popupStacks = new();
    public readonly List<BasePopup> cachePopup = new();
    public readonly List<BasePopup> ExistPopup = new();
    public int defaultSortingOrder;

    /// <summary>The manager, made from its template the first time it is asked for.</summary>
    public static PopupManager Instance
    {
        get
        {
            if (CheckInstance is { } m) return m;
            var made = LoadResource<PopupManager>(TemplatePath);
            mInstance.Value = made;
            return made;
        }
    }

    /// <summary>The manager, or null when none was made.</summary>
    public static PopupManager? CheckInstance => mInstance.ValueOrNull is { IsAlive: true } m ? m : null;

    protected override void OnCreate()
    {
        mInstance.Value = this;
        mTransparentTrans = transparent?.Transform;
        defaultSortingOrder = canvas?.SortingOrder ?? 0;
        if (camera is not null)
        {
            camera.Owner.SetActive(false);
            if (Camera.Main is { } main) camera.OrthographicSize = main.OrthographicSize;
        }
        ExistPopup.Clear();
        if (parent is not null)
            foreach (var child in parent.Children)
                if (child.GetComponent<BasePopup>() is { } p) ExistPopup.Add(p);
        Objects.KeepAcrossLoads(Owner);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(mInstance.ValueOrNull, this)) mInstance.Value = null;
    }

    public void ActiveCamera()
    {
        if (camera is null || canvas is null) return;
        camera.Owner.SetActive(true);
        canvas.RenderMode = CanvasRenderMode.ScreenCamera;
        canvas.WorldCamera = camera;
    }

    public void DisableCamera()
    {
        camera?.Owner.SetActive(false);
        if (canvas is not null) canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
    }

    /// <summary>Keeps the backdrop right under the top popup; once no popup stays open it is hidden,
    /// whatever closed popups are cached under the parent.</summary>
    public void ChangeTransparentOrder(Transform topPopupTransform, bool active)
    {
        if (mTransparentTrans is null || transparent is null) return;
        if (active)
        {
            PlaceBackdropUnder(topPopupTransform);
            transparent.SetActive(usingDefaultTransparent);
            return;
        }
        BasePopup? next = null;
        foreach (var p in popupStacks)
        {
            if (!p.isShowed || ReferenceEquals(p.Transform, topPopupTransform)) continue;
            if (next is null || p.Transform.SiblingIndex > next.Transform.SiblingIndex) next = p;
        }
        if (next is null) { transparent.SetActive(false); return; }
        PlaceBackdropUnder(next.Transform);
    }

    private void PlaceBackdropUnder(Transform popup)
    {
        var back = mTransparentTrans!;
        if (!ReferenceEquals(back.Parent, popup.Parent)) return;
        int at = popup.SiblingIndex;
        if (back.SiblingIndex < at) at--;
        back.SiblingIndex = at;
    }

    public void SetSortingOrder(int order) { if (canvas is not null) canvas.SortingOrder = order; }

    public void ResetOrder() => SetSortingOrder(defaultSortingOrder);

    /// <summary>Closes the top popup with cb as its hide callback; true while popups stay open.</summary>
    public bool SequenceHidePopup(Action? cb)
    {
        if (popupStacks.Count == 0)
        {
            transparent?.SetActive(false);
            return false;
        }
        popupStacks.Peek().Hide(cb, false);
        return popupStacks.Count > 0;
    }

    /// <summary>Whether the top popup is exactly of that type.</summary>
    public bool CheckStack(Type type) => popupStacks.Count > 0 && popupStacks.Peek().GetType() == type;

    // ---- templates and copies ----

    /// <summary>Makes a kept copy of the template at the path, named after it.</summary>
    public static T LoadResource<T>(string name) where T : class
    {
        var world = World.Current;
        var template = world.Services.Resources.LoadTemplate(name)
            ?? throw new InvalidOperationException("No template at " + name + ".");
        var o = Objects.Instantiate(template);
        o.Name = "[" + name + "]";
        Objects.KeepAcrossLoads(o);
        return o.GetComponent<T>() ?? throw new InvalidOperationException("The template at " + name + " has no " + typeof(T).Name + ".");
    }

    /// <summary>Always a new copy of the popup of type T.</summary>
    public static T CreateNewInstance<T>() where T : BasePopup => Instance.CheckInstancePopupPrebab<T>();

    /// <summary>A popup of type T already under the parent (a cached hidden one included), or null.</summary>
    public T? CheckExistPopup<T>() where T : BasePopup
    {
        if (parent is null) return null;
        foreach (var child in parent.Children)
            if (child.GetComponent<T>() is { } p) return p;
        return null;
    }

    /// <summary>A new copy of the first template of type T under the parent.</summary>
    public T CheckInstancePopupPrebab<T>() where T : BasePopup
    {
        foreach (var t in templates)
        {
            if (!typeof(T).IsAssignableFrom(t.Type)) continue;
            var o = Objects.Instantiate(t.Template, parent);
            var p = o.GetComponent<T>()!;
            ExistPopup.Add(p);
            return p;
        }
        throw new InvalidOperationException("The popup manager holds no template of " + typeof(T).Name + ".");
    }

    public bool Contains<T>() => templates.Any(t => typeof(T).IsAssignableFrom(t.Type));

    public static bool IsOfType<T>(object value) => value is T;
}
