using Engine.Core;

namespace GamePlugins;

/// <summary>A screen of which one copy is used: found among the listed screens or made from its
/// template, and forgotten when it is destroyed.</summary>
public class SingletonScreen<T> : BaseScreen where T : BaseScreen
{
    private static readonly WorldLocal<T?> _instance = new();

    public static T Instance
    {
        get
        {
            if (CheckInstance is { } s) return s;
            var m = ScreenManager.Instance;
            var found = m.CheckExistScreen<T>() ?? m.CheckInstanceScreenPrebab<T>();
            _instance.Value = found;
            return found;
        }
    }

    public static T? CheckInstance => _instance.ValueOrNull is { IsAlive: true } s ? s : null;

    protected override void OnCreate() => base.OnCreate();

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance.ValueOrNull, this)) _instance.Value = null;
        base.OnDestroyed();
    }
}
