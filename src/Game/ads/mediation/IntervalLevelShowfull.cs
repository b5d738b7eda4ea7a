/*
 * Parses one "start,end,count" text into a level band. A text that can't be used leaves
 * deltal4Show at -1 instead of throwing, and ObjectAdsCf.parserIntervalnumoverfull drops such
 * bands.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json.Nodes;

namespace trovan.sdk;

/// <summary>One level band of the every-N-th count: from startlevel to endLevel, both included.</summary>
public class IntervalLevelShowfull
{
    public int startlevel;
    public int endLevel;
    public int deltal4Show = -1;

    public IntervalLevelShowfull(string data) => fromStringData(data);

    public void fromStringData(string data)
    {
        deltal4Show = -1;
        try
        {
            var parts = data.Split(',');
            if (parts.Length != 3) return;
            startlevel = int.Parse(parts[0].Trim(), CultureInfo.InvariantCulture);
            endLevel = int.Parse(parts[1].Trim(), CultureInfo.InvariantCulture);
            // The start must lie below the end: "5,10,3" gives 3, while "5,5,3" gives -1 without
            // parsing the third number.
            deltal4Show = startlevel < endLevel ? int.Parse(parts[2].Trim(), CultureInfo.InvariantCulture) : -1;
        }
        catch (Exception e)
        {
            deltal4Show = -1;
            AdsKitLinks.Logd("kelsi: fromStringData ex=" + e.Message);
        }
    }
}
