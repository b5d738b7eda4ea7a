using Engine.Core;

namespace Engine.Diagnostics;

/// <summary>Static view of the current world's log; writes to standard error when no world runs.</summary>
public static class Log
{
    private static Logger? L => World.CurrentOrNull?.Log;

    public static void Info(string message) { if (L is { } l) l.Info(message); else Console.Error.WriteLine(Logger.OneLine(message)); }
    public static void Warning(string message) { if (L is { } l) l.Warning(message); else Console.Error.WriteLine(Logger.OneLine(message)); }
    public static void Error(string message) { if (L is { } l) l.Error(message); else Console.Error.WriteLine(Logger.OneLine(message)); }
    public static void Exception(Exception e) { if (L is { } l) l.Exception(e); else Console.Error.WriteLine(Logger.OneLine(e.ToString())); }
}
