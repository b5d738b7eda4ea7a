using System.Security.Cryptography;
using System.Text;

namespace trovan.sdk;

/// <summary>Turns an address into a file name of the cache folder.</summary>
internal static class CacheNames
{
    /// <summary>Longest name kept readable; longer ones are hashed so no file system refuses them.</summary>
    public const int MaxName = 200;

    public static string Of(string url, int typeData)
    {
        url ??= "";
        int i = url.LastIndexOf('.'), n = url.Length;
        string stem = url, ext = typeData switch { 1 => ".jpg", 0 => ".txt", _ => ".dat" };
        // Only a short letters-and-digits suffix is kept, so a name can never carry a path.
        if (n - 6 < i && i < n - 2 && IsAlphanumeric(url.AsSpan(i + 1)))
        {
            stem = url[..i];
            ext = url[i..];
        }
        var name = Convert.ToBase64String(Encoding.UTF8.GetBytes(stem)).Replace('/', '_');
        if (name.Length + ext.Length > MaxName) name = "h" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(stem))).ToLowerInvariant();
        return name + ext;
    }

    private static bool IsAlphanumeric(ReadOnlySpan<char> s)
    {
        foreach (var c in s) if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }
}
