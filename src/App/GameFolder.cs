using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;

namespace App;

/// <summary>The data folder as one running copy of the game holds it: checked, locked, with the log
/// going to its file and warnings to standard error, and the preferences opened.</summary>
internal sealed class GameFolder : IDisposable
{
    public const string LogFileName = "marla-dash.log";

    /// <summary>Exit code of a copy that finds its data folder held by another.</summary>
    public const int InUseExitCode = 3;

    private readonly DataFolderLock? hold;
    private readonly LogFile? logFile;

    public DataFolder Folder { get; }
    public Logger Log { get; }
    public IPreferenceBackend? Prefs { get; }

    private GameFolder(DataFolder folder, DataFolderLock? hold, Logger log, LogFile? logFile, IPreferenceBackend? prefs)
    {
        Folder = folder; this.hold = hold; Log = log; this.logFile = logFile; Prefs = prefs;
    }

    /// <summary>The folder ready for a run, or null with the exit code after saying on stderr what is wrong.</summary>
    public static GameFolder? Open(string dir, TextWriter stderr, out int exitCode)
    {
        exitCode = 0;
        DataFolder folder;
        try { folder = new DataFolder(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine(Logger.OneLine($"The data folder \"{dir}\" cannot be used: {e.Message}"));
            exitCode = 2;
            return null;
        }

        DataFolderLock? hold = null;
        try
        {
            hold = DataFolderLock.TryTake(folder);
            if (hold is null)
            {
                stderr.WriteLine(Logger.OneLine($"The data folder {folder.Root} is in use by another copy of the game; close that one, or give this one its own folder with --data-dir."));
                exitCode = InUseExitCode;
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No lock file could be made, so no other copy holds one either.
            stderr.WriteLine(Logger.OneLine($"The data folder {folder.Root} could not be locked ({e.Message}); a second copy started on it would not be stopped."));
        }

        var err = TextWriter.Synchronized(stderr);
        var log = new Logger();
        log.AddSink(e => { if (e.Level >= LogLevel.Warning) err.WriteLine($"{e.Level}: {e.Message}"); });
        LogFile? file = null;
        try
        {
            file = new LogFile(folder.Resolve(LogFileName));
            log.AddSink(file.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The log file in {folder.Root} could not be opened ({e.Message}); only warnings and errors are shown, here.");
        }
        return new GameFolder(folder, hold, log, file, OpenPreferences(folder, log));
    }

    private static IPreferenceBackend? OpenPreferences(DataFolder folder, Logger log)
    {
        try
        {
            return new SqlitePreferenceBackend(folder.Resolve("prefs.db"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Error($"Preferences are kept in memory only: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        logFile?.Dispose();
        hold?.Dispose();
    }
}
