using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Interop;
using Engine.Maths;
using Engine.Ui;

namespace trovan.sdk;

/// <summary>Stops a canvas rectangle at the top of the screen's safe area (below a notch or status bar).</summary>
public class CanvasPropertyOverrider : Component
{
    public bool isSafeCanvas = true;

    private static readonly WorldLocal<int> navigationBar = new();

    /// <summary>The height of the navigation bar in pixels; 0 until measured.</summary>
    public static int navigationBarHeight { get => navigationBar.Value; set => navigationBar.Value = value; }

    public Rect offset => new(0, 0, 0, navigationBarHeight);

    protected override void OnFirstFrame() => UpdateCanvasProperty();

    public void UpdateCanvasProperty()
    {
        if (!isSafeCanvas || Transform is not RectTransform rt) return;
        var screen = World.Services.Screen;
        if (screen.Height <= 0) return;
        rt.AnchorMax = new Vector2(1, screen.SafeArea.YMax / screen.Height);
    }

    /// <summary>Measures the navigation bar through the activity's resources; a device that cannot tell keeps 0.</summary>
    public static void GetNavigationBarHeight()
    {
        JavaClass? player = null;
        JavaObject? activity = null, window = null, resources = null;
        try
        {
            player = new JavaClass(JavaRegistry.PlayerClassName);
            activity = player.GetStatic<JavaObject>(JavaRegistry.CurrentActivityField);
            window = activity.Call<JavaObject>("getWindow");
            resources = activity.Call<JavaObject>("getResources");
            int id = resources.Call<int>("getIdentifier", "navigation_bar_height", "dimen", "android");
            if (id >= 1) navigationBarHeight = resources.Call<int>("getDimensionPixelSize", id);
        }
        catch (Exception e) { Log.Warning("kelsi: navigation bar height unknown: " + e.Message); }
        finally
        {
            resources?.Dispose();
            window?.Dispose();
            activity?.Dispose();
            player?.Dispose();
        }
    }

    /// <summary>Runs target on the activity's interface thread; Java failures reach the caller.</summary>
    public static void RunOnAndroidUiThread(Action target)
    {
        using var player = new JavaClass(JavaRegistry.PlayerClassName);
        using var activity = player.GetStatic<JavaObject>(JavaRegistry.CurrentActivityField);
        activity.Call("runOnUiThread", new Runnable(target));
    }

    private sealed class Runnable : JavaProxy
    {
        private readonly Action target;
        public Runnable(Action target) : base("java.lang.Runnable") => this.target = target;
        public void run() => target();
    }
}
