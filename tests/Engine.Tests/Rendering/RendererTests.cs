/*
 * Checks how renderers become visible to cameras, how shapes and their bounds are transformed, how
 * materials hold and copy properties, and how a skinned body widens with its blend weight. The
 * visibility tests make a Scenario first, then create objects that join its world, and step it
 * before reading IsVisible. The shape, material and body tests mostly read results straight after
 * a change, without a step. Each scenario is disposed when its test ends, so no scene objects are
 * shared between tests.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using TestKit;

namespace Engine.Tests.Rendering;

public class VisibilityTests
{
    /// <summary>
    /// Counts calls of OnBecameVisible, which lets tests tell a fresh entry into view from merely
    /// staying visible.
    /// </summary>
    private sealed class SeenCounter : Component
    {
        public int Seen;
        protected override void OnBecameVisible() => Seen++;
    }

    /// <summary>
    /// Leaves the camera at its default pose, looking along +z, so the z of a position is its
    /// depth. The counter sits on the renderer's own object because the callback goes to the
    /// components there. Call it only once a Scenario exists.
    /// </summary>
    private static (Camera cam, MeshRenderer target, SeenCounter counter) Build(Scenario s, Vector3 at, bool ortho = false, int layer = 0)
    {
        var camObj = new SceneObject("Cam");
        var cam = camObj.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.FarClip = 100;
        var r = MeshRenderer.Create("Box", PrimitiveShape.Cube, Colour.Red);
        r.Owner.Layer = layer;
        r.Transform.Position = at;
        var counter = r.Owner.AddComponent<SeenCounter>();
        return (cam, r, counter);
    }

    /// <summary>
    /// The cube reaches 0.5 from its centre, and it is this extent, not the centre, that decides.
    /// In the orthographic rows the view ends at x = 2.8: a cube at x = 3 starts at 2.5 and is
    /// seen, one at x = 4 starts at 3.5 and is not. At z = 0.1 it spans -0.4 to 0.6, so part of it
    /// is in front.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, false, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, false, false)]   // behind the camera
    [InlineData(40f, 0f, 10f, false, false)]   // far off to the side of a 60 degree view
    [InlineData(3f, 0f, 10f, false, true)]     // inside the side plane of a portrait view
    [InlineData(0f, 0f, 150f, false, false)]   // past the far clip
    [InlineData(0f, 0f, 0.1f, false, true)]    // straddles the near plane
    [InlineData(3f, 0f, 10f, true, true)]      // inside an orthographic box (5 high, 2.8 wide)
    [InlineData(4f, 0f, 10f, true, false)]     // just outside it
    public void A_renderer_is_visible_only_inside_the_view(float x, float y, float z, bool ortho, bool expected)
    {
        using var s = new Scenario();
        var (_, r, _) = Build(s, new Vector3(x, y, z), ortho);
        s.Step();
        Assert.Equal(expected, r.IsVisible);
    }

    [Fact]
    public void Coming_into_view_calls_the_objects_components_once_per_entry()
    {
        using var s = new Scenario();
        var (_, r, counter) = Build(s, new Vector3(0, 0, -10));
        s.Step(3);
        Assert.Equal(0, counter.Seen);
        r.Transform.Position = new Vector3(0, 0, 10);
        s.Step(3);
        // Three steps in view still count as one entry; the count goes up again only after the
        // renderer has been out of view.
        Assert.Equal(1, counter.Seen);
        r.Transform.Position = new Vector3(0, 0, -10);
        s.Step();
        Assert.False(r.IsVisible);
        r.Transform.Position = new Vector3(0, 0, 10);
        s.Step();
        Assert.Equal(2, counter.Seen);
    }

    [Fact]
    public void A_layer_outside_the_culling_mask_is_never_seen()
    {
        using var s = new Scenario();
        var (cam, r, counter) = Build(s, new Vector3(0, 0, 10), layer: Layers.UI);
        // Clears the UI bit alone. The box stands straight ahead, so nothing but the mask can hide
        // it.
        cam.CullingMask = ~(1 << Layers.UI);
        s.Step(2);
        Assert.False(r.IsVisible);
        Assert.Equal(0, counter.Seen);
    }

    [Fact]
    public void Disabled_cameras_and_renderers_see_nothing()
    {
        using var s = new Scenario();
        var (cam, r, counter) = Build(s, new Vector3(0, 0, 10));
        cam.Enabled = false;
        s.Step();
        Assert.False(r.IsVisible);
        cam.Enabled = true;
        r.Enabled = false;
        s.Step();
        Assert.False(r.IsVisible);
        // Disabling a renderer takes it off the service's list, whereas disabling the camera above
        // only stopped it being seen.
        Assert.DoesNotContain(r, s.World.Services.Rendering.Renderers);
        r.Enabled = true;
        s.Step();
        Assert.True(r.IsVisible);
        // The renderer was hidden through both earlier steps, so this is its first entry.
        Assert.Equal(1, counter.Seen);
    }

    [Fact]
    public void Destroyed_and_deactivated_renderers_leave_the_list()
    {
        using var s = new Scenario();
        var a = MeshRenderer.Create("A", PrimitiveShape.Cube, Colour.Red);
        var b = MeshRenderer.Create("B", PrimitiveShape.Sphere, Colour.Red);
        var c = MeshRenderer.Create("C", PrimitiveShape.Plane, Colour.Red);
        // Taken once and read again after each change, so the test relies on this being a live
        // view of the renderers and not a snapshot.
        var list = s.World.Services.Rendering.Renderers;
        Assert.Equal(3, list.Count);
        Objects.Destroy(a.Owner);
        b.Owner.SetActive(false);
        s.Step();
        Assert.Equal(new Renderer[] { c }, list.ToArray());
        b.Owner.SetActive(true);
        // No step comes between, so reactivating has to put the renderer back at once.
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Cameras_come_back_in_depth_order()
    {
        using var s = new Scenario();
        Camera Make(string n, float d) { var c = new SceneObject(n).AddComponent<Camera>(); c.Depth = d; return c; }
        var ui = Make("Ui", 5); var main = Make("Main", -1); var mid = Make("Mid", 0); var mid2 = Make("Mid2", 0);
        var order = new List<Camera>();
        s.World.Services.Rendering.CamerasByDepth(order);
        // Lower depth comes first. Mid and Mid2 share depth 0 and must keep the order they were
        // created in, so the sort has to be stable.
        Assert.Equal(new[] { main, mid, mid2, ui }, order.ToArray());
    }
}

public class ShapeMathTests
{
    [Fact]
    public void A_rotated_box_grows_to_hold_its_corners()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(1, 0.5f, 0.5f));
        // Vectors multiply from the left here, so the box turns about the origin first and then
        // moves. The other order would swing the offset of 10 round with it.
        var m = Matrix4x4.CreateFromQuaternion(MathX.Euler(0, 90, 0)) * Matrix4x4.CreateTranslation(10, 0, 0);
        var t = b.Transformed(m);
        Assert.Equal(10, t.Center.X, 3);
        // A quarter turn about y swaps the x and z extents: 1 and 0.5 become 0.5 and 1.
        Assert.Equal(0.5f, t.Extents.X, 3);
        Assert.Equal(1f, t.Extents.Z, 3);
    }

    [Fact]
    public void World_bounds_follow_the_parent_and_the_shape()
    {
        using var s = new Scenario();
        var parent = new SceneObject("P");
        var r = MeshRenderer.Create("C", PrimitiveShape.Cylinder, Colour.Red, parent);
        r.Transform.LocalPosition = new Vector3(0, 1, 0);
        Assert.Equal(1f, r.WorldBounds.Extents.Y, 3);
        parent.Transform.Position = new Vector3(0, 0, 50);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal(50f, r.WorldBounds.Center.Z, 3);
        // The parent's scale of 2 also stretches the child's offset, so local y = 1 becomes 2.
        Assert.Equal(2f, r.WorldBounds.Center.Y, 3);
        r.Shape = PrimitiveShape.Cube;
        // A cube is half as tall as the cylinder, so 0.5 * 2 gives 1 where the cylinder would give
        // 2. Bounds kept from before the shape changed would fail here.
        Assert.Equal(1f, r.WorldBounds.Extents.Y, 3);
    }

    [Fact]
    public void A_billboard_takes_the_cameras_turn_but_keeps_its_place_and_size()
    {
        using var s = new Scenario();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Rotation = MathX.Euler(20, 30, 0);
        var r = MeshRenderer.Create("Sign", PrimitiveShape.Quad, Colour.Red);
        r.Transform.Position = new Vector3(1, 2, 3);
        r.Transform.LocalScale = new Vector3(2, 2, 2);
        r.Billboard = true;
        var m = r.DrawMatrix(cam);
        // Decompose returns false when a matrix cannot be split into scale, rotation and
        // translation, so the values below mean something only if this holds.
        Assert.True(Matrix4x4.Decompose(m, out var scale, out var rot, out var pos));
        Assert.Equal(new Vector3(1, 2, 3), pos);
        Assert.Equal(2f, scale.X, 3);
        // The sign was never rotated itself, so this turn can only come from the camera passed to
        // DrawMatrix.
        Assert.True(MathX.Angle(rot, cam.Transform.Rotation) < 0.1f);
    }
}

public class MaterialTests
{
    [Fact]
    public void A_copy_is_independent_of_its_source()
    {
        var tex = Texture.Solid(Colour.Red);
        var a = new Material(Colour.Green, "a") { MainTexture = tex };
        a.SetFloat("_Rotation", 45);
        a.SetColour("_EmissionColor", Colour.Blue);
        // The copy gets its own property tables, but textures are carried over by reference:
        // changing or adding a property on the copy leaves the source alone, while both point at
        // one texture.
        var b = a.Copy();
        b.Colour = Colour.Red;
        b.SetFloat("_Rotation", 90);
        b.SetTexture("_BumpMap", tex);
        Assert.Equal(Colour.Green, a.Colour);
        Assert.Equal(45f, a.GetFloat("_Rotation"));
        Assert.False(a.HasProperty("_BumpMap"));
        Assert.Same(tex, b.MainTexture);
        Assert.Equal(Colour.Blue, b.GetColour("_EmissionColor"));
    }

    [Theory]
    [InlineData("_Color", true)]
    [InlineData("_MainTex", true)]
    [InlineData("_Glossiness", false)]
    public void Named_properties_have_defaults(string name, bool has)
    {
        var m = new Material();
        Assert.Equal(has, m.HasProperty(name));
        // Asking for a float that was never set gives 0 and does not throw, even when the name
        // belongs to a colour or a texture.
        Assert.Equal(0f, m.GetFloat(name));
        m.SetColour("_Color", Colour.Red);
        // The name _Color and the Colour property reach the same value, so setting either must
        // show in the other.
        Assert.Equal(Colour.Red, m.Colour);
        Assert.Null(m.GetTexture("_Missing"));
    }

    [Fact]
    public void Renderers_share_a_material_by_reference()
    {
        using var s = new Scenario();
        var shared = new Material(Colour.Grey);
        var a = MeshRenderer.Create("A", PrimitiveShape.Cube, Colour.Red, material: shared);
        var b = MeshRenderer.Create("B", PrimitiveShape.Cube, Colour.Red, material: shared);
        // Changed after both renderers were made, so it reaches them only if they hold the
        // material itself and not a copy.
        shared.Colour = Colour.Yellow;
        Assert.Equal(Colour.Yellow, a.Material!.Colour);
        Assert.Same(a.Material, b.Material);
    }
}

public class SkinnedBodyTests
{
    /// <summary>
    /// Parts are addressed by the order they are added: 0 torso, 1 arm, 2 head. Widen scales a
    /// part's girth and Spread pushes it outwards; the head sets neither, so it must not change.
    /// </summary>
    private static SkinnedBody Body(Scenario s)
    {
        var body = new SceneObject("Body").AddComponent<SkinnedBody>();
        body.AddPart(new BodyPart { Name = "torso", Shape = PrimitiveShape.Capsule, LocalScale = new Vector3(0.5f, 0.5f, 0.4f), Widen = 1f });
        body.AddPart(new BodyPart { Name = "arm", LocalPosition = new Vector3(0.4f, 0.2f, 0), LocalScale = new Vector3(0.15f, 0.4f, 0.15f), Widen = 0.5f, Spread = 1f });
        body.AddPart(new BodyPart { Name = "head", Shape = PrimitiveShape.Sphere, LocalPosition = new Vector3(0, 1.2f, 0), LocalScale = new Vector3(0.4f) });
        return body;
    }

    /// <summary>
    /// Weight is a percentage held to 0..100. At 50 the torso's width is 0.5 * (1 + 1 * 0.5) = 0.75
    /// and the arm's x offset is 0.4 * (1 + 1 * 0.5) = 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.4f)]
    [InlineData(50f, 0.75f, 0.6f)]
    [InlineData(100f, 1f, 0.8f)]
    [InlineData(250f, 1f, 0.8f)]   // held to 100
    [InlineData(-20f, 0.5f, 0.4f)] // held to 0
    public void Girth_widens_with_weight_zero_but_height_stays(float weight, float torsoX, float armX)
    {
        using var s = new Scenario();
        var body = Body(s);
        body.SetBlendShapeWeight(0, weight);
        var torso = body.PartLocalMatrix(0);
        Assert.Equal(torsoX, torso.M11, 3);
        Assert.Equal(0.5f, torso.M22, 3);
        // M41 is the x translation, because these matrices keep their translation in the fourth
        // row.
        Assert.Equal(armX, body.PartLocalMatrix(1).M41, 3);
        Assert.Equal(0.4f, body.PartLocalMatrix(2).M11, 3);
    }

    [Fact]
    public void Weights_by_index_ignore_indices_the_body_lacks()
    {
        using var s = new Scenario();
        var body = Body(s);
        // Index 3 does not exist until the count is raised below, so this write is dropped without
        // an error, and reading a missing or negative index gives 0.
        body.SetBlendShapeWeight(3, 40);
        Assert.Equal(0f, body.GetBlendShapeWeight(3));
        Assert.Equal(0f, body.GetBlendShapeWeight(-1));
        body.BlendShapeCount = 4;
        body.SetBlendShapeWeight(3, 40);
        // NaN must not be stored: it would spread into each part matrix built from the weight.
        body.SetBlendShapeWeight(0, float.NaN);
        Assert.Equal(40f, body.GetBlendShapeWeight(3));
        Assert.Equal(0f, body.GetBlendShapeWeight(0));
    }

    [Fact]
    public void The_culling_box_holds_the_widest_pose()
    {
        using var s = new Scenario();
        var body = Body(s);
        // Read while the weight is still 0, so the box must already allow for the full width;
        // otherwise a widened body could be culled while part of it is in view.
        var b = body.LocalBounds;
        body.SetBlendShapeWeight(0, 100);
        for (int i = 0; i < body.Parts.Count; i++)
        {
            var pb = PrimitiveShapes.LocalBounds(body.Parts[i].Shape).Transformed(body.PartLocalMatrix(i));
            // Each corner is pulled in by 0.0001 so that rounding on a shared face does not fail
            // the test.
            Assert.True(b.Contains(pb.Min + new Vector3(1e-4f)) && b.Contains(pb.Max - new Vector3(1e-4f)), body.Parts[i].Name);
        }
    }
}
