using Engine.Core;

namespace GamePlugins;

/// <summary>A popup of which one copy is used: found under the popup parent or made from its template,
/// and forgotten when it is destroyed.</summary>
public class SingletonPopup<T> : BasePopup where T : BasePopup
{
    private static readonly WorldLocal<T?> _instance = new();

    public static T Instance
    {
        get
        {
            if (CheckInstance is { } p) return p;
            var m = PopupManager.Instance;
            var found = m.CheckExistPopup<T>() ?? m.CheckInstancePopupPrebab<T>();
            _instance.Value = found;
            return found;
        }
    }

    /// <summary>The stored copy, or null.</summary>
    public static T? CheckInstance => _instance.ValueOrNull is { IsAlive: true } p ? p : null;

    protected override void OnCreate() => base.OnCreate();

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance.ValueOrNull, this)) _instance.Value = null;
        base.OnDestroyed();
    }
}
