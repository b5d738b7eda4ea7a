using Engine.Core;
using Engine.Tweening;

/// <summary>The panel after a death: a line of comfort and the way back to the menu.</summary>
public class LosePanel : Component
{
    public static readonly string[] Quotes =
    {
        "UNLUCKY", "\"I DIE TO EARTH\"", "YOU'RE SO BAD", "BE CAREFUL",
    };

    public string quote = "";
    /// <summary>Where the audio ad sits on this panel.</summary>
    public Engine.Ui.RectTransform? rectAudio;

    protected override void OnEnable()
    {
        quote = Quotes[World.Random.Range(0, Quotes.Length)];
        ApplyQuote?.Invoke(quote);
        LosePanelAds.Shown(rectAudio);
    }

    protected override void OnDisable() => LosePanelAds.Hidden();

    /// <summary>Where the scene shows the quote.</summary>
    public Action<string>? ApplyQuote { get; set; }
}
