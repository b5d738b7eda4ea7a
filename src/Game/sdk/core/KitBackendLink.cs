using Myapi;

namespace trovan.sdk;

/// <summary>The backend log records the session manager sends. The backend client is not part of
/// this build yet, so each record is dropped here.</summary>
internal static class KitBackendLink
{
    public static void LogLogin() { }

    public static void PushMemLog() { }

    public static void LogLevel(int level, string mode, TypeDif dif, LevelPassStatus status, int seconds, string where) { }
}
