using System.Globalization;

namespace trovan.sdk;

/// <summary>A whole percentage as a caption ("40%"), each made once: loading bars set theirs every frame.</summary>
public static class PercentText
{
    private static readonly string[] made = new string[101];

    public static string Of(int percent)
        => percent is >= 0 and <= 100 ? made[percent] ??= Make(percent) : Make(percent);

    private static string Make(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";
}
