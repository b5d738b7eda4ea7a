using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;
using static UiParts;

/// <summary>The panels and play-screen pieces every menu game carries, built onto the game's own canvas.</summary>
internal static class MenuGamePanels
{
    private static readonly Colour Dim = new(0.1f, 0.05f, 0.15f, 0.78f);

    /// <summary>The end panel, hidden: best and run scores, then continue, replay and leave.</summary>
    public static EndGameBntCntrl End(SceneObject canvas, string title = "GAME OVER")
    {
        var p = Panel(canvas, "EndPanel", BannerRoom.Collapsible, Dim);
        var top = new Vector2(0.5f, 1);
        var bottom = new Vector2(0.5f, 0);
        Text(p, "Title", title, 90, Pink, top, new Vector2(700, 130), new Vector2(0, -120), hitsPointer: false);
        Text(p, "ScoreCaption", "SCORE", 40, Cream, top, new Vector2(300, 60), new Vector2(-150, -250), hitsPointer: false);
        var score = Text(p, "Score", "0", 80, Colour.White, top, new Vector2(300, 110), new Vector2(-150, -330), hitsPointer: false);
        Text(p, "BestCaption", "BEST", 40, Cream, top, new Vector2(300, 60), new Vector2(150, -250), hitsPointer: false);
        var best = Text(p, "HightScore", "0", 80, new Colour(1f, 0.85f, 0.25f), top, new Vector2(300, 110), new Vector2(150, -330), hitsPointer: false);
        var end = p.AddComponent<EndGameBntCntrl>();
        end.Score = score;
        end.HightScore = best;
        end.BallPlush = ButtonAt(p, "ButtonContinue", "CONTINUE (AD)", Violet, bottom, new Vector2(460, 110), new Vector2(0, 420), 40, captionHitsPointer: false);
        end.Replay = ButtonAt(p, "ButtonReplay", "REPLAY", Pink, bottom, new Vector2(460, 110), new Vector2(0, 280), 44, captionHitsPointer: false);
        end.back = ButtonAt(p, "ButtonBack", "MENU", new Colour(0.35f, 0.3f, 0.45f), bottom, new Vector2(300, 90), new Vector2(0, 150), 36, captionHitsPointer: false);
        p.SetActive(false);
        return end;
    }

    /// <summary>The play screen's score, big at the top.</summary>
    public static Label Score(SceneObject parent)
        => Text(parent, "Score", "0", 110, Colour.White, new Vector2(0.5f, 1), new Vector2(300, 140), new Vector2(0, -130), hitsPointer: false);

    /// <summary>A full-screen holder the game shows and hides, with the gold how-to-play hint at a height.</summary>
    public static SceneObject Hint(SceneObject parent, string name, string text, float height)
    {
        var o = Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        DuelCanvas.Caption(o, "Hint", text, 38, DuelCanvas.HintGold, new Vector2(0.5f, height), new Vector2(560, 70));
        return o;
    }

    /// <summary>The play screen's top-left leave button.</summary>
    public static Button ExitButton(SceneObject parent)
        => ButtonAt(parent, "ButtonExit", "EXIT", Violet, new Vector2(0, 1), new Vector2(140, 70), new Vector2(90, -55), 30, captionHitsPointer: false);

    /// <summary>The play screen's top-right button that opens the pause panel.</summary>
    public static Button PauseButton(SceneObject parent)
        => ButtonAt(parent, "ButtonPause", "II", Violet, new Vector2(1, 1), new Vector2(90, 70), new Vector2(-65, -55), 34, captionHitsPointer: false);

    /// <summary>The pause panel, hidden: the sound switch, leave, then resume and replay, which each
    /// game wires to its own controller.</summary>
    public static (SettingSound Sound, Button Resume, Button Replay) Pause(SceneObject canvas)
    {
        var p = Panel(canvas, "PausePanel", BannerRoom.Bottom, Dim);
        Text(p, "Title", "PAUSED", 90, Pink, new Vector2(0.5f, 1), new Vector2(700, 130), new Vector2(0, -140), hitsPointer: false);
        // The knob's two places are local x 400 and 560 of a frame whose origin is 360 left of centre.
        var row = Rect(p, "SoundRow", Mid, Mid, new Vector2(720, 100), new Vector2(-360, 200), pivot: new Vector2(0, 0.5f)).Owner;
        Text(row, "Caption", "SOUND", 44, Cream, new Vector2(0, 0.5f), new Vector2(260, 80), new Vector2(240, 0), hitsPointer: false);
        var track = ButtonAt(row, "Track", "", new Colour(0.3f, 0.25f, 0.4f), new Vector2(0, 0.5f), new Vector2(260, 80), new Vector2(480, 0), 10, captionHitsPointer: false);
        var on = Text(track.Owner, "ImgOn", "ON", 34, new Colour(0.4f, 0.95f, 0.5f), new Vector2(0.3f, 0.5f), new Vector2(100, 70), Vector2.Zero, hitsPointer: false).Owner;
        var off = Text(track.Owner, "ImgOff", "OFF", 34, new Colour(0.8f, 0.8f, 0.85f), new Vector2(0.7f, 0.5f), new Vector2(100, 70), Vector2.Zero, hitsPointer: false).Owner;
        var knob = Rect(row, "Knob", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(560, 0));
        var img = knob.Owner.AddComponent<Image>();
        img.Colour = Colour.White;
        var knobButton = knob.Owner.AddComponent<Button>();
        knobButton.TargetGraphic = img;
        var s = p.AddComponent<SettingSound>();
        s.Setting = new[] { track, knobButton };
        s.Onclick = knob;
        s.ImgOn = on;
        s.ImgOff = off;
        var bottom = new Vector2(0.5f, 0);
        s.Back = ButtonAt(p, "ButtonBack", "MENU", new Colour(0.35f, 0.3f, 0.45f), bottom, new Vector2(300, 90), new Vector2(0, 150), 36, captionHitsPointer: false);
        p.SetActive(false);
        var resume = ButtonAt(p, "ButtonResume", "RESUME", Pink, bottom, new Vector2(420, 110), new Vector2(0, 420), 44, captionHitsPointer: false);
        var replay = ButtonAt(p, "ButtonReplay", "REPLAY", Violet, bottom, new Vector2(420, 110), new Vector2(0, 280), 44, captionHitsPointer: false);
        return (s, resume, replay);
    }
}
