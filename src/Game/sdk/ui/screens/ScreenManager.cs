using Engine.Core;
using Engine.Ui;

namespace GamePlugins;

/// <summary>The screen canvas with its stack of screens, the one in front, the cache and the templates
/// of all screens. Made on first use from its template.</summary>
public class ScreenManager : Component
{
    public const string TemplatePath = "Screen/ScreenManager";

    private static readonly WorldLocal<ScreenManager?> mInstance = new();

    public Canvas? canvas;
    public Transform? parent;
    public BaseScreen? currentScreen;
    /// <summary>The templates of every screen it can make.</summary>
    public readonly List<PopupTemplate> templates = new();
    public readonly Stack<BaseScreen> screenStacks = new();
    public readonly List<BaseScreen> cacheScreen = new();
    public readonly List<BaseScreen> ExistScreen = new();
    public int defaultSortingOrder;

    public static ScreenManager Instance
    {
        get
        {
            if (CheckInstance is { } m) return m;
            var made = PopupManager.LoadResource<ScreenManager>(TemplatePath);
            mInstance.Value = made;
            return made;
        }
    }

    public static ScreenManager? CheckInstance => mInstance.ValueOrNull is { IsAlive: true } m ? m : null;

    protected override void OnCreate()
    {
        mInstance.Value = this;
        defaultSortingOrder = canvas?.SortingOrder ?? 0;
        ExistScreen.Clear();
        if (parent is not null)
        {
            bool activeSeen = false;
            foreach (var child in parent.Children)
            {
                if (child.GetComponent<BaseScreen>() is { } s) ExistScreen.Add(s);
                if (!child.Owner.ActiveSelf) continue;
                // Only the first active screen stays up.
                if (activeSeen) child.Owner.SetActive(false);
                activeSeen = true;
            }
        }
        Objects.KeepAcrossLoads(Owner);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(mInstance.ValueOrNull, this)) mInstance.Value = null;
    }

    /// <summary>A popup opens over the screens: the current screen's controls go off.</summary>
    public void showPopup() { if (currentScreen is { IsAlive: true } s) s.onDisableControl(); }

    /// <summary>The last popup closed: the current screen's controls come back.</summary>
    public void hidePopup() { if (currentScreen is { IsAlive: true } s) s.onEnableControl(); }

    public bool CheckStack(Type type) => screenStacks.Count > 0 && screenStacks.Peek().GetType() == type;

    public void SetSortingOrder(int order) { if (canvas is not null) canvas.SortingOrder = order; }

    public void ResetOrder() => SetSortingOrder(defaultSortingOrder);

    /// <summary>A listed screen of type T (the existing ones first, then the cache), taken off its list.</summary>
    public T? CheckExistScreen<T>() where T : BaseScreen
    {
        foreach (var list in new[] { ExistScreen, cacheScreen })
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T s && s.IsAlive)
                {
                    list.RemoveAt(i);
                    return s;
                }
        return null;
    }

    public T CheckInstanceScreenPrebab<T>() where T : BaseScreen
    {
        foreach (var t in templates)
        {
            if (!typeof(T).IsAssignableFrom(t.Type)) continue;
            return Objects.Instantiate(t.Template, parent).GetComponent<T>()!;
        }
        throw new InvalidOperationException("The screen manager holds no template of " + typeof(T).Name + ".");
    }

    public bool Contains<T>() => templates.Any(t => typeof(T).IsAssignableFrom(t.Type));

    public static bool IsOfType<T>(object value) => value is T;
}
