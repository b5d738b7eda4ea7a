namespace GamePlugins;

/// <summary>A placeholder screen: it shows itself, without animation, at its first frame.</summary>
public class TmpScreen : SingletonScreen<TmpScreen>
{
    protected override void OnCreate() => base.OnCreate();
    protected override void OnEnable() => base.OnEnable();
    protected override void OnFirstFrame() => base.OnFirstFrame();
}
