/*
 * Builds a small fixed scene for checking the drawing, sound and interface by eye. Build fills a
 * world inside a world.Build() scope with a camera, a light, the track, a figure, particles, text,
 * a sound and a marker, and then hands the same world to TestSceneUi for the canvas. BuildFigure
 * only adds parts to the body it is given, so the caller creates the body and sets its material
 * first. Launcher.BuildScene returns straight after this scene is built, so neither the simulated
 * phone nor the game is set up beside it.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Particles;
using Engine.Maths;
using Engine.Rendering;

namespace App;

/// <summary>The scene shown until the game's own exists: a track, a standing figure, a marker to
/// the right, a light, a camera behind and above, and a button.</summary>
public static class TestScene
{
    public static readonly Colour Sky = new(0.25f, 0.55f, 0.85f);
    public static readonly Colour Track = new(0.95f, 0.55f, 0.15f);
    public static readonly Colour Marker = new(0.55f, 0.2f, 0.9f);
    /// <summary>
    /// Used by TestSceneUi for the button's image; nothing in this class draws with it.
    /// </summary>
    public static readonly Colour ButtonColour = new(0.15f, 0.75f, 0.3f);
    /// <summary>Where the marker stands: to the right of the track, ahead of the camera.</summary>
    public static readonly Vector3 MarkerPosition = new(3.5f, 1f, 8f);

    public static void Build(World world)
    {
        // The scope covers only the objects made here. It closes before TestSceneUi.Build, which
        // opens its own on the same world.
        using (world.Build())
        {
            var camObj = new SceneObject("Main Camera", world) { Tag = "MainCamera" };
            var cam = camObj.AddComponent<Camera>();
            cam.ClearColour = Sky;
            cam.FieldOfView = 60;
            camObj.Transform.Position = new Vector3(0, 4, -6);
            // The target lies 3.5 below the camera and 14 ahead of it, so the view tilts down by
            // about 14 degrees.
            camObj.Transform.LookAt(new Vector3(0, 0.5f, 8));

            var lightObj = new SceneObject("Light", world);
            var light = lightObj.AddComponent<Light>();
            light.Intensity = 0.8f;
            lightObj.Transform.Rotation = MathX.Euler(50, -30, 0);

            var track = new SceneObject("Track", world);
            var trackMat = new Material(Track, "Track");
            var road = MeshRenderer.Create("Road", PrimitiveShape.Cube, Track, track, trackMat);
            road.Static = true;
            // With a cube of side 1 the top is at -0.1 + 0.2 / 2 = 0, the level the figure and
            // marker stand on. The length runs from z = 30 - 40 = -10 to 70, so the road begins
            // behind the camera at z = -6.
            road.Transform.LocalPosition = new Vector3(0, -0.1f, 30);
            road.Transform.LocalScale = new Vector3(4, 0.2f, 80);
            var kerbMat = new Material(new Colour(0.95f, 0.95f, 0.95f), "Kerb") { MainTexture = Texture.Stripes(Colour.White, new Colour(0.8f, 0.1f, 0.1f), 8, 64, "kerb") };
            // Each kerb is 0.4 wide, so its inner edge is at 2.2 - 0.2 = 2, just where the road of
            // width 4 ends. Change the road's width and these offsets together. Both kerbs share
            // one material, so a change to it shows on both.
            foreach (float side in new[] { -2.2f, 2.2f })
            {
                var kerb = MeshRenderer.Create("Kerb", PrimitiveShape.Cube, Colour.White, track, kerbMat);
                kerb.Static = true;
                kerb.Transform.LocalPosition = new Vector3(side, 0, 30);
                kerb.Transform.LocalScale = new Vector3(0.4f, 0.3f, 80);
            }

            var figure = new SceneObject("Figure", world);
            figure.Transform.Position = new Vector3(0, 0, 2);
            var body = figure.AddComponent<SkinnedBody>();
            body.Material = new Material(new Colour(0.95f, 0.75f, 0.6f), "Skin");
            BuildFigure(body);

            var sparkles = new SceneObject("Sparkles", world);
            sparkles.Transform.Position = new Vector3(-2.5f, 0.3f, 6);
            sparkles.Transform.Rotation = MathX.Euler(-90, 0, 0);
            var emitter = sparkles.AddComponent<ParticleEmitter>();
            // At 40 particles a second, each living 1.2 seconds, about 48 are alive at once, which
            // stays under the limit of 128.
            emitter.PlayOnAwake = true; emitter.Looping = true; emitter.EmissionRate = 40; emitter.Lifetime = 1.2f;
            emitter.Speed = 3; emitter.Gravity = 0.4f; emitter.Size = 0.15f; emitter.MaxParticles = 128;
            emitter.Colour = new Colour(1f, 0.9f, 0.3f); emitter.EndColour = new Colour(1f, 0.3f, 0.1f, 0f);

            var sign = new SceneObject("Sign", world);
            sign.Transform.Position = new Vector3(0, 3.2f, 14);
            var label = sign.AddComponent<Text3D>();
            label.Text = "GO!";
            label.Size = 1.2f;
            label.Colour = Colour.White;

            var audio = world.Services.Audio;
            // The source takes the clip that Register returns, not its name, so the registration
            // has to come first.
            var ding = audio.Register("ding", SoundRecipe.Of(0.25f, 660f, 830f, 990f));
            var speaker = new SceneObject("Speaker", world).AddComponent<AudioSource>();
            speaker.Clip = ding;
            speaker.PlayOnAwake = true;

            var marker = MeshRenderer.Create("Marker", PrimitiveShape.Cube, Marker);
            marker.Transform.Position = MarkerPosition;
            // Half the height of 2 equals MarkerPosition's y of 1, which puts the base at 0. The
            // near side is at x = 3.5 - 0.6 = 2.9, clear of the kerb's outer edge at 2.4.
            marker.Transform.LocalScale = new Vector3(1.2f, 2f, 1.2f);
        }
        TestSceneUi.Build(world);
    }

    /// <summary>A standing figure of primitives; its torso and limbs fill out with blend weight 0.</summary>
    public static void BuildFigure(SkinnedBody body)
    {
        var shirt = new Colour(0.9f, 0.2f, 0.55f);
        var trousers = new Colour(0.2f, 0.25f, 0.6f);
        body.AddPart(new BodyPart { Name = "torso", Shape = PrimitiveShape.Capsule, LocalPosition = new Vector3(0, 1.25f, 0), LocalScale = new Vector3(0.55f, 0.38f, 0.4f), Widen = 1.2f, Colour = shirt });
        body.AddPart(new BodyPart { Name = "head", Shape = PrimitiveShape.Sphere, LocalPosition = new Vector3(0, 1.9f, 0), LocalScale = new Vector3(0.42f) });
        // The hair is wider than the head but set back by 0.04, so it reaches z = 0.185 where the
        // head reaches 0.21, and the front of the face stays uncovered.
        body.AddPart(new BodyPart { Name = "hair", Shape = PrimitiveShape.Sphere, LocalPosition = new Vector3(0, 1.98f, -0.04f), LocalScale = new Vector3(0.45f, 0.36f, 0.45f), Colour = new Colour(0.35f, 0.2f, 0.1f) });
        // The sign mirrors the limbs: -1 puts armL at x = -0.38 and legL at -0.14, and 1 puts the
        // right ones opposite. Arms set no colour, like the head, while legs get the trousers'
        // colour.
        foreach (float s in new[] { -1f, 1f })
        {
            body.AddPart(new BodyPart { Name = s < 0 ? "armL" : "armR", Shape = PrimitiveShape.Capsule, LocalPosition = new Vector3(0.38f * s, 1.2f, 0), LocalScale = new Vector3(0.14f, 0.3f, 0.14f), Widen = 0.8f, Spread = 0.9f });
            // The centre height equals the y scale, so with a capsule reaching one unit each way
            // from its centre the feet rest at y = 0. Change the two together.
            body.AddPart(new BodyPart { Name = s < 0 ? "legL" : "legR", Shape = PrimitiveShape.Capsule, LocalPosition = new Vector3(0.14f * s, 0.45f, 0), LocalScale = new Vector3(0.18f, 0.45f, 0.18f), Widen = 0.9f, Spread = 0.8f, Colour = trousers });
        }
    }
}
