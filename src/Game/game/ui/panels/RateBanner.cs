/*
 * Lights the stars up to the chosen one; submitting logs the count and calls the rating helper for
 * four or more.
 */
using System.Globalization;
using Engine.Core;
using trovan.sdk;

/// <summary>A five-star rating banner.</summary>
public class RateBanner : Component
{
    public SceneObject[] stars = new SceneObject[5];
    public int countStar = 5;

    protected override void OnEnable()
    {
        countStar = 0;
        foreach (var s in stars) s?.SetActive(false);
    }

    public void onclickStar(int count)
    {
        countStar = count;
        // A count of 3 lights indices 0 to 2 and darkens the rest, so a lower second choice also
        // works.
        for (int i = 0; i < stars.Length; i++) stars[i]?.SetActive(i < count);
    }

    public void onClickRate()
    {
        KitLink.LogEvent(string.Format(CultureInfo.InvariantCulture, "user_rate_{0}", countStar));
        if (countStar > 3) GameHelper.Instance?.rate();
        Owner.SetActive(false);
    }
}
