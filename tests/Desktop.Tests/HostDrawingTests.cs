/*
 * Draws small scenes through a real desktop host and checks a screenshot, either pixel by pixel or
 * by counting pixels of one colour. Open gives each test a world and a host, the helpers fill the
 * world, and Run steps the frames and returns a picture of the last one. A test may call Run again
 * on the same pair after changing something, so state carries over from one picture to the next.
 * Viewports and interface rectangles are measured from the bottom of the window, while picture
 * rows count from the top, so a low y means a high row.
 */
using TestKit;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Engine.Ui;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Image = Engine.Ui.Image;
using Material = Engine.Rendering.Material;

namespace Desktop.Tests;

/// <summary>Small scenes built in the test, drawn by a real window, checked by their pixels.</summary>
[Collection(Serial.Name)]
public class HostDrawingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name gives each one its own folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-draw-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after each test. A folder that was never made raises DirectoryNotFoundException, which
    /// is an IOException, so a test that stopped before its first picture does not fail again here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// Any two of these differ by at least 0.5 in some channel, far more than the tolerances of
    /// 0.03 to 0.08 used below. Keep that gap when changing a colour, or a check may accept the
    /// wrong object.
    /// </summary>
    private static readonly Colour Red = new(0.9f, 0.1f, 0.1f), Blue = new(0.1f, 0.2f, 0.9f), Green = new(0.1f, 0.8f, 0.2f), Grey = new(0.3f, 0.3f, 0.3f);

    /// <summary>Runs frames; between the first and the last the hook may act on the world. Answers the last frame.</summary>
    private Picture Run(World world, DesktopHost host, int frames = 3, Action<int>? between = null)
    {
        // A new name per call keeps a second Run in the same test from writing over the first
        // picture.
        var shot = Path.Combine(dir, $"f{Guid.NewGuid():N}.png");
        for (int i = 0; i < frames; i++)
        {
            // The hook comes before the frame with the same index, so input or changes made at i
            // are already in place when frame i is drawn.
            between?.Invoke(i);
            // Only the frame at index frames - 1 gets a path, so frames must be at least 1 for
            // there to be a picture to load.
            host.Frame(world, i == frames - 1 ? shot : null);
        }
        return new Picture(shot);
    }

    /// <summary>
    /// Without a viewport the camera keeps its default one, which the tests rely on to cover the
    /// whole window.
    /// </summary>
    private static Camera MakeCamera(World world, Colour clear, float depth = 0, Rect? viewport = null)
    {
        var cam = new SceneObject("Cam" + depth, world).AddComponent<Camera>();
        cam.ClearColour = clear;
        cam.Depth = depth;
        if (viewport is { } v) cam.Viewport = v;
        return cam;
    }

    /// <summary>A camera that clears to the sky, shading from the top colour to the horizon's.</summary>
    private static Camera SkyCamera(World world, Colour top, Colour horizon)
    {
        // Grey is unlike the sky colours the tests pass in, so a camera that fell back to its
        // plain clear colour would fail the pixel checks.
        var cam = MakeCamera(world, Grey);
        cam.ClearToSky = true;
        // The sky colours are set on the world's render service and not on the camera, so a second
        // call for the same world replaces the colours of the first.
        world.Services.Render.SkyColour = top;
        world.Services.Render.SkyHorizonColour = horizon;
        return cam;
    }

    /// <summary>
    /// The caller owns both results. The tests nest them as using (world) using (host), which
    /// disposes the host first, while its world still exists. Input reading is off, so the pointer
    /// moves only through the world's InputFeed and the real mouse cannot disturb a test.
    /// </summary>
    private static (World, DesktopHost) Open(int w = 300, int h = 400)
    {
        var world = new World(new WorldOptions { ScreenWidth = w, ScreenHeight = h });
        var host = new DesktopHost(new DesktopHostOptions { Width = w, Height = h, ReadInput = false, Audio = false, TargetFps = 0 });
        return (world, host);
    }

    [DisplayFact]
    public void Cameras_draw_in_depth_order_inside_their_viewports()
    {
        var (world, host) = Open();
        using (world) using (host)
        {
            // The right half and bottom half of a 300 by 400 window: columns 150 to 299, rows 200
            // to 399. This camera is made before the red one, so drawing in order of creation
            // would let red cover it; only sorting by depth leaves blue on top.
            MakeCamera(world, Blue, depth: 1, viewport: new Rect(0.5f, 0, 0.5f, 0.5f));
            MakeCamera(world, Red, depth: 0);
            // With the highest depth and the full window, this camera would turn every checked
            // pixel green if being disabled did not keep it from drawing.
            var off = MakeCamera(world, Green, depth: 2);
            off.Enabled = false;
            var pic = Run(world, host);
            Assert.True(Picture.LooksLike(pic[50, 50], Red, 0.03f), $"{pic[50, 50]}");
            Assert.True(Picture.LooksLike(pic[250, 50], Red, 0.03f), "the top right is outside the bottom-right viewport");
            Assert.True(Picture.LooksLike(pic[250, 350], Blue, 0.03f), $"{pic[250, 350]}");
            Assert.True(Picture.LooksLike(pic[50, 350], Red, 0.03f));
        }
    }

    [DisplayFact]
    public void The_culling_mask_and_the_sky_are_honoured()
    {
        var (world, host) = Open();
        using (world) using (host)
        {
            // The same colour at top and horizon makes the sky flat, so the expected pixel does
            // not depend on its row.
            var cam = SkyCamera(world, Green, Green);
            // Sets all layer bits except the one for Water, so a cube on that layer is skipped and
            // the sky shows at the centre pixel.
            cam.CullingMask = ~(1 << Layers.Water);
            var hidden = MeshRenderer.Create("Hidden", PrimitiveShape.Cube, Red, material: new Material(Red) { Unlit = true });
            hidden.Owner.Layer = Layers.Water;
            hidden.Transform.Position = new Vector3(0, 0, 5);
            var pic = Run(world, host);
            Assert.True(Picture.LooksLike(pic[150, 200], Green, 0.03f), $"{pic[150, 200]}");
            // Moving the same cube to a layer the mask allows must make it appear. This proves
            // that the first picture was green because of the mask, and not because the cube was
            // out of view.
            hidden.Owner.Layer = Layers.Default;
            pic = Run(world, host);
            Assert.True(Picture.LooksLike(pic[150, 200], Red, 0.03f), $"{pic[150, 200]}");
        }
    }

    [DisplayFact]
    public void The_sky_shades_to_its_horizon_behind_solid_and_see_through_pieces()
    {
        var (world, host) = Open();
        using (world) using (host)
        {
            SkyCamera(world, Blue, Red);
            MeshRenderer.Create("Solid", PrimitiveShape.Cube, Green, material: new Material(Green) { Unlit = true }).Transform.Position = new Vector3(0, 0, 5);
            var glass = new Colour(1, 1, 1, 0.5f);
            MeshRenderer.Create("Glass", PrimitiveShape.Cube, glass, material: new Material(glass) { Unlit = true }).Transform.Position = new Vector3(0, -2, 5);
            var pic = Run(world, host);
            // Expected sky at the middle of a pixel row, hence the added half: row 2 gives 2.5 /
            // 400, about 0.006 of the way to the horizon colour, and row 397 gives about 0.994.
            Colour Sky(int y) => Colour.Lerp(Blue, Red, (y + 0.5f) / 400);
            // Column 20 lies near the left edge, clear of both cubes, so these rows see only sky.
            foreach (var y in new[] { 2, 100, 300, 397 })
                Assert.True(Picture.LooksLike(pic[20, y], Sky(y), 0.03f), $"sky at row {y}: {pic[20, y]}");
            Assert.True(Picture.LooksLike(pic[150, 200], Green, 0.03f), $"the solid piece covers the sky: {pic[150, 200]}");
            // White at alpha 0.5 over the sky of row 338. That row is 338.5 / 400 = 0.846 of the
            // way from Blue to Red, about (0.78, 0.12, 0.22), so the blend is about (0.89, 0.56,
            // 0.61). Glass drawn before the sky would not give this mix.
            var through = Colour.Lerp(Sky(338), Colour.White, 0.5f);
            Assert.True(Picture.LooksLike(pic[150, 338], through, 0.05f), $"the sky shows through the glass: {pic[150, 338]}, not {through}");
        }
    }

    [DisplayFact]
    public void Outside_a_sky_camera_that_no_longer_fills_the_window_the_window_is_black()
    {
        var (world, host) = Open();
        using (world) using (host)
        {
            // Frames 0 to 2 draw the sky everywhere, frames 3 to 5 only in rows 200 to 399, and
            // the picture is of frame 5.
            var cam = SkyCamera(world, Green, Green);
            // The sky over the whole window first, then over its lower half only: last frames' sky must not linger.
            var pic = Run(world, host, frames: 6, between: i => { if (i == 3) cam.Viewport = new Rect(0, 0, 1, 0.5f); });
            // Black is neither the sky nor the camera's Grey clear colour, so the check tells
            // apart a leftover sky, a clear that ignores the viewport and a window that is
            // properly blanked.
            Assert.True(Picture.LooksLike(pic[150, 100], new Colour(0, 0, 0), 0.03f), $"above the viewport: {pic[150, 100]}");
            Assert.True(Picture.LooksLike(pic[150, 300], Green, 0.03f), $"inside it: {pic[150, 300]}");
        }
    }

    [DisplayFact]
    public void Sprites_face_the_camera_and_flip()
    {
        var (world, host) = Open();
        using (world) using (host)
        {
            MakeCamera(world, Grey);
            // Left half red, right half blue.
            var tex = new Texture(16, 4, "halves");
            for (int y = 0; y < 4; y++) for (int x = 0; x < 16; x++) tex.SetPixel(x, y, x < 8 ? Red : Blue);
            var obj = new SceneObject("Sprite", world);
            // On the camera's axis, so the seam between the two halves falls on the middle column,
            // 150, and columns 100 and 200 lie on either side of it.
            obj.Transform.Position = new Vector3(0, 0, 3);
            obj.Transform.LocalScale = new Vector3(18, 50, 1);
            var sr = obj.AddComponent<SpriteRenderer>();
            sr.Sprite = new Sprite(tex);
            var pic = Run(world, host);
            Assert.True(Picture.LooksLike(pic[100, 200], Red, 0.05f), $"left {pic[100, 200]}");
            Assert.True(Picture.LooksLike(pic[200, 200], Blue, 0.05f), $"right {pic[200, 200]}");
            // Only the flag changes, so blue to the left of the middle has to come from mirroring
            // the sprite.
            sr.FlipX = true;
            pic = Run(world, host);
            Assert.True(Picture.LooksLike(pic[120, 200], Blue, 0.05f), $"flipped left {pic[100, 200]}");
        }
    }

    /// <summary>
    /// Makes an 80 by 80 image whose lower-left corner is at the given point, counted from the
    /// canvas's lower-left corner. The callers leave origin at 0, which their checks take as left
    /// for a horizontal fill and bottom for a vertical or radial one.
    /// </summary>
    private static Image FilledImage(World world, SceneObject canvas, Colour c, Vector2 at, FillMethod method, float amount, int origin = 0)
    {
        var o = new SceneObject("Fill", world, rectTransform: true, parent: canvas);
        ((RectTransform)o.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(80, 80), at);
        var img = o.AddComponent<Image>();
        img.Colour = c;
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        return img;
    }

    [DisplayFact]
    public void Filled_images_show_only_their_filled_part()
    {
        var (world, host) = Open();
        using (world) using (host)
        {
            MakeCamera(world, Grey);
            var canvas = new SceneObject("Canvas", world, rectTransform: true);
            canvas.AddComponent<Canvas>();
            FilledImage(world, canvas, Red, new Vector2(10, 300), FillMethod.Horizontal, 0.5f);
            FilledImage(world, canvas, Blue, new Vector2(110, 300), FillMethod.Vertical, 0.5f);
            FilledImage(world, canvas, Green, new Vector2(10, 150), FillMethod.Radial360, 0.25f);
            var pic = Run(world, host);
            // Rectangles are laid out from the bottom; pixels are read from the top (row = 399 - y).
            bool Is(int x, int y, Colour c) => Picture.LooksLike(pic[x, 399 - y], c, 0.05f);
            // The red image spans x 10 to 90, so half of it ends at 50: 20 is inside the fill and
            // 80 is outside.
            Assert.True(Is(20, 340, Red) && !Is(80, 340, Red), "horizontal fill from the left");
            // The blue image spans y 300 to 380 and is filled up to 340, so 310 is inside and 370
            // is outside.
            Assert.True(Is(150, 310, Blue) && !Is(150, 370, Blue), "vertical fill from the bottom");
            // A quarter, from the bottom, clockwise on the screen: the lower-left quarter.
            Assert.True(Is(25, 165, Green), "lower left of the radial fill");
            // The green image has its centre at (50, 190). The lower right would be filled if the
            // sweep ran the other way, and the upper left if it covered more than a quarter.
            Assert.False(Is(75, 165, Green), "lower right");
            Assert.False(Is(25, 215, Green), "upper left");
        }
    }

    [DisplayFact]
    public void A_pressed_button_looks_pressed_and_the_screen_follows_the_window()
    {
        var (world, host) = Open(400, 400);
        using (world) using (host)
        {
            MakeCamera(world, Grey);
            var canvas = new SceneObject("Canvas", world, rectTransform: true);
            canvas.AddComponent<Canvas>();
            var o = new SceneObject("Button", world, rectTransform: true, parent: canvas);
            ((RectTransform)o.Transform).Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 100), Vector2.Zero);
            var img = o.AddComponent<Image>();
            img.Colour = Green;
            var button = o.AddComponent<Button>();
            // Counts over the whole test, so the check for 1 also fails if the press alone raises
            // a click.
            int clicks = 0;
            button.OnClick.AddListener(() => clicks++);
            var rest = Run(world, host);
            // The middle of the 400 by 400 window, which is the same point whether y is counted
            // from the top or the bottom.
            var centre = new Vector2(200, 200);
            var pressed = Run(world, host, 2, i => { if (i == 0) world.InputFeed.PressPointer(centre); });
            // Near the edge the rest picture is the button, the pressed one (shrunk) is not; the centre darkens.
            Assert.True(Picture.LooksLike(rest[103, 200], Green, 0.05f));
            // The button is 200 wide and centred, so its left edge is at column 100. Column 103 is
            // just inside it at rest and falls outside once the button shrinks.
            Assert.False(Picture.LooksLike(pressed[103, 200], Green, 0.05f));
            Assert.True(pressed[200, 200].G < rest[200, 200].G - 0.1f, $"{pressed[200, 200]} vs {rest[200, 200]}");
            Run(world, host, 2, i => { if (i == 0) world.InputFeed.ReleasePointer(centre); });
            Assert.Equal(1, clicks);

            // Goes straight to the window and past the host, so the host has to notice the new
            // size during its own frames and pass it on to the world's screen.
            Raylib.SetWindowSize(600, 300);
            var wide = Run(world, host, 4);
            Assert.Equal((600, 300), (world.Services.Screen.Width, world.Services.Screen.Height));
            Assert.Equal((600, 300), (wide.Width, wide.Height));
            Assert.True(Picture.LooksLike(wide[300, 150], Green, 0.05f), "the button stays centred");
            // At 200 wide the button now starts at column 200, so 190 is background. Had the old
            // picture been stretched by 600 / 400, the button would start at 150 and cover this
            // pixel.
            Assert.False(Picture.LooksLike(wide[190, 150], Green, 0.05f));
        }
    }

    /// <summary>
    /// Issues its label again in each frame. The rectangle covers y 20 to 100 from the bottom,
    /// which is rows 300 to 379 in the picture and explains the band the test searches for red.
    /// </summary>
    private sealed class ImmediateWriter : Component
    {
        protected override void OnFrame() => ImmediateUi.Label(new Rect(20, 20, 260, 80), "MMMM", 60, Red, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// Looks at the whole picture, so the colour must not occur anywhere else in the scene for the
    /// number to mean anything.
    /// </summary>
    private static int Count(Picture pic, Colour c, float tol = 0.08f) => pic.Where(p => Picture.LooksLike(p, c, tol)).Count();

    [DisplayFact]
    public void Texts_are_drawn_in_the_interface_over_the_world_and_from_immediate_calls()
    {
        var (world, host) = Open();
        using (world) using (host)
        {
            MakeCamera(world, Grey);
            var canvas = new SceneObject("Canvas", world, rectTransform: true);
            canvas.AddComponent<Canvas>();
            var o = new SceneObject("Label", world, rectTransform: true, parent: canvas);
            ((RectTransform)o.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(280, 80), new Vector2(10, 300));
            var label = o.AddComponent<Label>();
            label.Text = "WWWW";
            label.FontSize = 60;
            label.Colour = Blue;
            // The three texts use three colours, so each pixel found can be traced to one way of
            // drawing: canvas label, world text or immediate call.
            var sign = new SceneObject("Sign", world);
            sign.Transform.Position = new Vector3(0, 0, 6);
            var t3 = sign.AddComponent<Text3D>();
            t3.Text = "HHHH";
            t3.Size = 1.5f;
            t3.Colour = Green;
            new SceneObject("Writer", world).AddComponent<ImmediateWriter>();
            var pic = Run(world, host);
            // One matching pixel with y0 <= row < y1 is enough here; the amount is checked by
            // Count over the whole picture.
            bool In(Colour c, int y0, int y1) => pic.Where(p => Picture.LooksLike(p, c, 0.08f)).Any(p => p.Y >= y0 && p.Y < y1);
            Assert.True(Count(pic, Blue) > 300 && In(Blue, 0, 110), "the label, at the top");
            Assert.True(Count(pic, Green) > 300 && In(Green, 150, 250), "the world text, mid-screen");
            Assert.True(Count(pic, Red) > 300 && In(Red, 290, 385), "the immediate label, at the bottom");
        }
    }

    [DisplayFact]
    public void Particles_show_as_quads_of_their_colour()
    {
        var (world, host) = Open();
        using (world) using (host)
        {
            MakeCamera(world, Grey);
            var o = new SceneObject("Fx", world);
            o.Transform.Position = new Vector3(0, 0, 5);
            var e = o.AddComponent<ParticleEmitter>();
            // With no steady emission, what shows comes from the burst of 20. Equal start and end
            // colours keep the particles Red as they age, so Count can find them.
            e.Speed = 0.2f; e.Lifetime = 5; e.Size = 0.5f; e.Colour = Red; e.EndColour = Red; e.BurstCount = 20; e.EmissionRate = 0;
            e.Play();
            var pic = Run(world, host, 4);
            Assert.True(Count(pic, Red) > 400, $"{Count(pic, Red)} particle pixels");
            o.SetActive(false);
            pic = Run(world, host, 2);
            // Needs exactly zero, so a single quad left over from the inactive object fails the
            // test.
            Assert.Equal(0, Count(pic, Red));
        }
    }

    [DisplayFact]
    public void A_body_fills_out_on_screen_with_its_weight()
    {
        var (world, host) = Open();
        using (world) using (host)
        {
            var cam = MakeCamera(world, Grey);
            cam.Transform.Position = new Vector3(0, 1, -4);
            var body = new SceneObject("Body", world).AddComponent<SkinnedBody>();
            body.Material = new Material(Red) { Unlit = true };
            App.TestScene.BuildFigure(body);
            // Clears the parts' own colours after the figure is built, so that the body is drawn
            // in the material's Red, the only colour counted.
            foreach (var part in body.Parts) part.Colour = null;
            int thin = Count(Run(world, host), Red);
            body.SetBlendShapeWeight(0, 100);
            int full = Count(Run(world, host), Red);
            // This lower limit gives the ratio below its meaning: with 0 thin pixels, any single
            // pixel in the second picture would pass.
            Assert.True(thin > 1000, $"{thin} body pixels");
            Assert.True(full > thin * 1.4, $"{thin} thin, {full} full");
        }
    }
}
