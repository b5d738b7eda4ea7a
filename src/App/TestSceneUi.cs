/*
 * Lays out the test scene's canvas in one world.Build() scope: a button with a caption and a click
 * sound, and a title above. The caption hangs under the button and the other two under the canvas,
 * whose scaler sizes them all from one reference resolution. TestScene.Build calls this last and
 * supplies the button's colour.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;

namespace App;

/// <summary>The test scene's interface: a title and a button at the bottom, on a canvas that scales
/// from a 1080 x 1920 reference, halfway between matching width and height.</summary>
public static class TestSceneUi
{
    /// <summary>
    /// Must match the names given to the canvas and button objects below; renaming either one
    /// breaks the path.
    /// </summary>
    public const string ButtonPath = "Canvas/PlayButton";

    public static void Build(World world)
    {
        using (world.Build())
        {
            var canvasObj = new SceneObject("Canvas", world, rectTransform: true) { Layer = Layers.UI };
            canvasObj.AddComponent<Canvas>();
            var scaler = canvasObj.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new Vector2(1080, 1920);
            scaler.MatchWidthOrHeight = 0.5f;

            var buttonObj = new SceneObject("PlayButton", world, rectTransform: true, parent: canvasObj) { Layer = Layers.UI };
            var rt = (RectTransform)buttonObj.Transform;
            // Anchored to the middle of the bottom edge: 520 by 170 reference units, raised by
            // 140.
            rt.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(520, 170), new Vector2(0, 140));
            var image = buttonObj.AddComponent<Image>();
            image.Colour = TestScene.ButtonColour;
            var button = buttonObj.AddComponent<Button>();
            var click = world.Services.Audio.Register("click", SoundRecipe.Tone(880f, 0.08f));
            var source = buttonObj.AddComponent<AudioSource>();
            // The listener keeps hold of this source and clip, so each click plays through the
            // button's own source, which has no clip set.
            button.OnClick.AddListener(() => source.PlayOneShot(click));

            var captionObj = new SceneObject("Caption", world, rectTransform: true, parent: buttonObj) { Layer = Layers.UI };
            ((RectTransform)captionObj.Transform).Stretch();
            var caption = captionObj.AddComponent<Label>();
            caption.Text = "PLAY";
            caption.FontSize = 72;
            caption.Alignment = TextAnchor.MiddleCenter;
            caption.Colour = Colour.White;

            // The title's anchors span the whole top edge, so a width of 0 adds nothing to the
            // canvas width; it is 200 high and sits 80 below the top.
            var titleObj = new SceneObject("Title", world, rectTransform: true, parent: canvasObj) { Layer = Layers.UI };
            ((RectTransform)titleObj.Transform).Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 200), new Vector2(0, -80));
            var title = titleObj.AddComponent<Label>();
            title.Text = "Marla Dash";
            title.FontSize = 96;
            title.Alignment = TextAnchor.MiddleCenter;
            title.Colour = Colour.White;
        }
    }
}
