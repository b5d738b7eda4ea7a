using Engine.Diagnostics;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>File operations inside the data folder; a path that leaves it is refused.</summary>
public static class FileHandler
{
    public static byte[] readBytes(string path)
    {
        Log.Info("kelsi: readBytes path=" + path);
        return DataFiles.ReadBytes(path);
    }

    public static void writeBytes(string path, byte[] bytes)
    {
        Log.Info("kelsi: writeBytes path=" + path);
        DataFiles.WriteBytes(path, bytes);
    }

    public static bool isExist(string path) => DataFiles.Exists(path);

    public static void delete(string path) => DataFiles.Delete(path);
}
