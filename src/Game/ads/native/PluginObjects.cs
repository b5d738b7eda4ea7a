using Engine.Interop;

namespace trovan.plugin.Android;

/// <summary>How a listener proxy makes the Java object of its plugin.</summary>
public static class PluginObjects
{
    /// <summary>Creates an object of the plugin class with the current activity and the listener, in that
    /// order. The local references to the player class and the activity are released also when the
    /// creation fails; the failure passes on to the caller.</summary>
    public static JavaObject Make(string pluginClass, JavaProxy listener)
    {
        JavaClass? player = null;
        JavaObject? activity = null;
        try
        {
            player = new JavaClass(JavaRegistry.PlayerClassName);
            activity = player.GetStatic<JavaObject>(JavaRegistry.CurrentActivityField);
            return new JavaObject(pluginClass, activity, listener);
        }
        finally
        {
            activity?.Dispose();
            player?.Dispose();
        }
    }
}
