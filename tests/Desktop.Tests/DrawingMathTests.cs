/*
 * Checks the parts of desktop drawing that come down to plain numbers, with no window open.
 * CoordinateSpace converts between the two spaces, MeshGeometry holds shapes already in drawing
 * space, and StaticBatcher merges static pieces into such meshes. The batcher tests share one
 * pattern: change the scene, call Update as a frame would, then read Groups, Built and Rebuilds.
 * The rest covers the font search, the cutting of text into words and the countdown texts.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Rendering;
using Raylib_cs;
using TestKit;
using Material = Engine.Rendering.Material;

namespace Desktop.Tests;

/// <summary>The hand-over from the engine's left-handed space to the drawing library's right-handed one.</summary>
public class CoordinateSpaceTests
{
    /// <summary>Where a world point lands in normalised device x (-1 left .. 1 right) for a camera pose, built as the host builds it.</summary>
    private static float ScreenX(Vector3 cameraPos, Quaternion cameraRot, Vector3 world)
    {
        // Eye, target and up direction are each converted; leaving one in engine space would turn
        // or mirror the view.
        var eye = CoordinateSpace.ToDraw(cameraPos);
        var view = Raymath.MatrixLookAt(eye, eye + CoordinateSpace.ToDraw(Vector3.Transform(Vector3.UnitZ, cameraRot)),
            CoordinateSpace.ToDraw(Vector3.Transform(Vector3.UnitY, cameraRot)));
        // The aspect 0.5625 is that of a screen of 540 by 960.
        var proj = Raymath.MatrixPerspective(60 * MathX.Deg2Rad, 0.5625, 0.3, 1000);
        // The library's matrices multiply column vectors; transposed they act on System.Numerics row vectors.
        var clip = Vector4.Transform(new Vector4(CoordinateSpace.ToDraw(world), 1), Matrix4x4.Transpose(Raymath.MatrixMultiply(view, proj)));
        // Dividing by W gives the screen position. Behind the camera W is negative and would swap
        // left and right, so the cases keep their points in front.
        return clip.X / clip.W;
    }

    [Theory]
    [InlineData(0f, 0f, 2f, 0f, 5f)]     // looking down +z: +x is on the right
    [InlineData(0f, 0f, -2f, 0f, 5f)]
    [InlineData(0f, 180f, 2f, 0f, -5f)]  // turned round, +x falls on the left
    [InlineData(0f, 90f, 5f, 0f, -2f)]   // looking down +x, -z is on the right, as in any left-handed world
    [InlineData(0f, 90f, 5f, 0f, 2f)]
    [InlineData(30f, -45f, -3f, -1f, 4f)]
    [InlineData(-20f, 250f, -6f, 2f, 1f)]
    public void The_screens_right_is_the_cameras_right(float pitch, float yaw, float x, float y, float z)
    {
        var rot = MathX.Euler(pitch, yaw, 0);
        var p = new Vector3(x, y, z);
        // The expected side comes from engine maths alone. Turned by 180 degrees, the camera's
        // right is -x, so the point (2, 0, -5) gives -2 and lies on the left.
        bool right = Vector3.Dot(p, Vector3.Transform(Vector3.UnitX, rot)) > 0;
        Assert.Equal(right, ScreenX(Vector3.Zero, rot, p) > 0);
    }

    [Fact]
    public void A_model_matrix_moves_points_as_the_engine_does()
    {
        // With row vectors the product applies from left to right: scale, turn, then move. Uneven
        // values on each axis keep a swapped or unflipped axis from cancelling out.
        var m = Matrix4x4.CreateScale(1, 2, 3) * Matrix4x4.CreateFromQuaternion(MathX.Euler(10, 40, 70)) * Matrix4x4.CreateTranslation(1, -2, 5);
        var p = new Vector3(0.3f, -0.7f, 1.1f);
        // Two routes must meet: move the point in engine space and then convert it, or convert
        // point and matrix first and multiply in drawing space.
        var expected = CoordinateSpace.ToDraw(Vector3.Transform(p, m));
        var drawn = Vector4.Transform(new Vector4(CoordinateSpace.ToDraw(p), 1), Matrix4x4.Transpose(CoordinateSpace.ToDraw(m)));
        Assert.Equal(expected.X, drawn.X, 4);
        Assert.Equal(expected.Y, drawn.Y, 4);
        Assert.Equal(expected.Z, drawn.Z, 4);
    }
}

public class MeshGeometryTests
{
    /// <summary>
    /// Takes the shapes from the enumeration, each fine and coarse, so a shape added there is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<PrimitiveShape, bool> Shapes()
    {
        var data = new TheoryData<PrimitiveShape, bool>();
        foreach (var s in Enum.GetValues<PrimitiveShape>()) { data.Add(s, false); data.Add(s, true); }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outward_and_the_shape_fills_its_box(PrimitiveShape shape, bool coarse)
    {
        var g = MeshGeometry.Build(shape, coarse);
        Assert.True(g.TriangleCount > 0);
        // A shape has to fit into one GpuMesh, which limits its vertices.
        Assert.True(g.VertexCount <= GpuMesh.MaxVertices);
        for (int i = 0; i < g.Indices.Count; i += 3)
        {
            var a = g.Positions[g.Indices[i]]; var b = g.Positions[g.Indices[i + 1]]; var c = g.Positions[g.Indices[i + 2]];
            // The cross product points to the side from which the corners run counter-clockwise.
            // It must agree with the corners' normals, and a triangle without area gives 0 and
            // fails too.
            var face = Vector3.Cross(b - a, c - a);
            var n = g.Normals[g.Indices[i]] + g.Normals[g.Indices[i + 1]] + g.Normals[g.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"triangle {i / 3} of {shape} faces inward");
        }
        // Compares half sizes, not positions, so a flipped axis between engine box and drawing
        // mesh makes no difference.
        var box = PrimitiveShapes.LocalBounds(shape);
        var min = g.Positions.Aggregate(Vector3.Min); var max = g.Positions.Aggregate(Vector3.Max);
        // Round shapes are polygons: they may fall a little short of their box, never past it.
        float slack = coarse ? 0.08f : 0.03f;
        // For an extent of 0.5 a coarse shape may measure from 0.42 to 0.501, a fine one from
        // 0.47.
        Assert.InRange((max.X - min.X) / 2, box.Extents.X - slack, box.Extents.X + 0.001f);
        Assert.InRange((max.Y - min.Y) / 2, box.Extents.Y - slack, box.Extents.Y + 0.001f);
        if (shape != PrimitiveShape.Quad && shape != PrimitiveShape.Plane)
            Assert.InRange((max.Z - min.Z) / 2, box.Extents.Z - slack, box.Extents.Z + 0.001f);
    }

    [Fact]
    public void A_quad_faces_a_camera_behind_it_on_the_engine_z_axis()
    {
        // The engine's quad faces -z, toward a camera that looks down +z at it.
        var g = MeshGeometry.Build(PrimitiveShape.Quad);
        Assert.All(g.Normals, n => Assert.Equal(CoordinateSpace.ToDraw(-Vector3.UnitZ), n));
    }

    [Fact]
    public void Appending_through_a_mirror_keeps_fronts_outward()
    {
        var cube = MeshGeometry.Build(PrimitiveShape.Cube);
        var merged = new MeshGeometry();
        // A negative scale on one axis reverses the corner order of each triangle, so Append has
        // to turn it back or the faces would point inward.
        merged.Append(cube, Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(10, 0, 0));
        // The cube is centred on the origin before the move, so this is its middle afterwards.
        // From there to a triangle's middle is outward, as a cube is convex.
        var centre = CoordinateSpace.ToDraw(new Vector3(10, 0, 0));
        for (int i = 0; i < merged.Indices.Count; i += 3)
        {
            var a = merged.Positions[merged.Indices[i]]; var b = merged.Positions[merged.Indices[i + 1]]; var c = merged.Positions[merged.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0);
            Assert.True(Vector3.Dot(merged.Normals[merged.Indices[i]], (a + b + c) / 3 - centre) > 0);
        }
    }
}

public class StaticBatcherTests
{
    /// <summary>
    /// Without the upload the merged meshes stay plain geometry, which needs no graphics device and
    /// can be read from Built.
    /// </summary>
    private static StaticBatcher Batcher() => new(s => MeshGeometry.Build(s), upload: false);

    /// <summary>
    /// Makes a unit cube placed relative to its parent. It reaches 0.5 to each side, which the
    /// expected edges in these tests build on.
    /// </summary>
    private static MeshRenderer Piece(SceneObject parent, Vector3 at, Material m, bool isStatic = true)
    {
        var r = MeshRenderer.Create("Piece", PrimitiveShape.Cube, Colour.White, parent, m);
        r.Static = isStatic;
        r.Transform.LocalPosition = at;
        return r;
    }

    [Fact]
    public void Static_pieces_group_by_parent_material_and_layer()
    {
        using var s = new Scenario();
        var a = new Material(Colour.Red); var b = new Material(Colour.Blue);
        var m1 = new SceneObject("M1"); var m2 = new SceneObject("M2");
        Piece(m1, Vector3.Zero, a); Piece(m1, Vector3.One, a); Piece(m1, Vector3.UnitX, b);
        Piece(m2, Vector3.Zero, a);
        var onUi = Piece(m2, Vector3.UnitY, a); onUi.Owner.Layer = Layers.UI;
        Piece(m2, Vector3.UnitZ, a, isStatic: false);
        var batcher = Batcher();
        batcher.Update(s.World.Services.Rendering);
        var sizes = batcher.Groups.Select(g => g.Members.Count).OrderBy(n => n).ToArray();
        // M1 gives a pair in red and a single in blue. M2 gives a single in red and another on the
        // UI layer; the piece that is not static joins no group.
        Assert.Equal(new[] { 1, 1, 1, 2 }, sizes);
    }

    [Fact]
    public void Moving_the_parent_costs_no_rebuild_but_moving_a_piece_does()
    {
        using var s = new Scenario();
        var mat = new Material(Colour.Red);
        var module = new SceneObject("Module");
        var p1 = Piece(module, new Vector3(0, 0, 0), mat);
        Piece(module, new Vector3(2, 0, 0), mat);
        var batcher = Batcher();
        var rs = s.World.Services.Rendering;
        batcher.Update(rs);
        Assert.Equal(1, batcher.Rebuilds);
        module.Transform.Position = new Vector3(0, 0, 100);
        module.Transform.Rotate(new Vector3(0, 30, 0));
        batcher.Update(rs);
        // The merged mesh is kept relative to the parent, so moving or turning the parent leaves
        // it valid.
        Assert.Equal(1, batcher.Rebuilds);
        var g = batcher.Groups.Single();
        // The world bounds still have to follow the parent although nothing was rebuilt.
        Assert.Equal(100f, g.WorldBounds.Center.Z, 0);
        p1.Transform.LocalPosition = new Vector3(0, 5, 0);
        batcher.Update(rs);
        Assert.Equal(2, batcher.Rebuilds);
        // Heights are measured in the parent's space: the piece at 5 plus half a cube makes 5.5.
        var top = batcher.Built[batcher.Groups.Single()].SelectMany(x => x.Positions).Max(v => v.Y);
        Assert.Equal(5.5f, top, 3);
    }

    [Fact]
    public void Pieces_that_leave_or_stop_being_static_are_dropped()
    {
        using var s = new Scenario();
        var mat = new Material(Colour.Red);
        var module = new SceneObject("Module");
        var p1 = Piece(module, Vector3.Zero, mat);
        var p2 = Piece(module, Vector3.One, mat);
        var p3 = Piece(module, Vector3.UnitX, mat);
        var batcher = Batcher();
        var rs = s.World.Services.Rendering;
        batcher.Update(rs);
        // Two ways out of a group are tried in one update, disabling and no longer being static;
        // destroying the owner follows below. A group with no members left must go as well.
        p1.Enabled = false;
        p2.Static = false;
        batcher.Update(rs);
        Assert.Equal(new[] { p3 }, batcher.Groups.Single().Members.ToArray());
        Objects.DestroyNow(p3.Owner);
        batcher.Update(rs);
        Assert.Empty(batcher.Groups);
    }

    [Fact]
    public void Modules_coming_and_going_rebuild_only_their_own_group()
    {
        using var s = new Scenario();
        var mat = new Material(Colour.Red);
        var rs = s.World.Services.Rendering;
        var batcher = Batcher();
        var kept = new SceneObject("Kept");
        Piece(kept, Vector3.Zero, mat);
        Piece(kept, Vector3.One, mat);
        batcher.Update(rs);
        // Held to compare by identity later: the group must stay the same object while others come
        // and go.
        var keptGroup = batcher.Groups.Single();
        for (int round = 1; round <= 3; round++)
        {
            var passing = new SceneObject("Passing" + round);
            for (int i = 0; i < round; i++) Piece(passing, new Vector3(i, 0, 0), mat);
            batcher.Update(rs);
            // One rebuild for the kept group and one for each round's new group make 4 after the
            // third round.
            Assert.Equal(1 + round, batcher.Rebuilds);
            Assert.Same(keptGroup, batcher.Groups.Single(g => g.Parent == kept.Transform));
            Assert.Equal(round, batcher.Groups.Single(g => g.Parent == passing.Transform).Members.Count);
            Objects.DestroyNow(passing);
            batcher.Update(rs);
            Assert.Equal(2, batcher.Groups.Single().Members.Count);
            // Dropping a whole group must cost no rebuild, so the count stands where it was before
            // the module was destroyed.
            Assert.Equal(1 + round, batcher.Rebuilds);
        }
    }

    [Fact]
    public void A_track_taken_down_hands_its_groups_to_the_next_one_without_their_old_pieces_or_places()
    {
        using var s = new Scenario();
        var mat = new Material(Colour.Red);
        var rs = s.World.Services.Rendering;
        var batcher = Batcher();
        var old = new SceneObject("Old");
        for (int i = 0; i < 4; i++) Piece(old, new Vector3(i * 2, 0, 0), mat);
        batcher.Update(rs);
        // The old track goes and the new one comes between two updates, so the batcher meets both
        // changes at once.
        Objects.DestroyNow(old);
        var next = new SceneObject("Next");
        next.Transform.Position = new Vector3(0, 0, 50);
        var piece = Piece(next, new Vector3(0, 3, 0), mat);
        batcher.Update(rs);
        var g = batcher.Groups.Single();
        Assert.Same(next.Transform, g.Parent);
        Assert.Equal(new[] { piece }, g.Members.ToArray());
        // The parent's z of 50 and the piece's height of 3 add up to this centre; bounds left over
        // from the old pieces would shift it.
        Assert.Equal(new Vector3(0, 3, 50), g.WorldBounds.Center);
        var built = batcher.Built[g].Single();
        // One cube has 24 vertices, 4 for each of its 6 faces; the four old pieces would have
        // brought 96.
        Assert.Equal(24, built.VertexCount);
        // The old row reached x 6.5, so an edge at 0.5 shows that only the new piece was merged.
        Assert.Equal(0.5f, built.Positions.Max(v => v.X), 3);
        // Its versions are those of the new piece: the parent moves freely, the piece moving rebuilds.
        int rebuilds = batcher.Rebuilds;
        next.Transform.Position = new Vector3(0, 0, 60);
        batcher.Update(rs);
        Assert.Equal(rebuilds, batcher.Rebuilds);
        piece.Transform.LocalPosition = new Vector3(1, 3, 0);
        batcher.Update(rs);
        Assert.Equal(rebuilds + 1, batcher.Rebuilds);
    }

    [Fact]
    public void A_parent_scaled_to_nothing_is_built_once_it_has_a_size_again()
    {
        using var s = new Scenario();
        var module = new SceneObject("Module");
        // A scale of zero has no inverse, so a piece's place relative to this parent cannot be
        // worked out from world positions.
        module.Transform.LocalScale = Vector3.Zero;
        Piece(module, Vector3.One, new Material(Colour.Red));
        var batcher = Batcher();
        var rs = s.World.Services.Rendering;
        batcher.Update(rs);
        Assert.True(batcher.Groups.Single().Degenerate);
        int rebuilds = batcher.Rebuilds;
        batcher.Update(rs);
        // A degenerate group must not be tried again each frame while nothing about it changes.
        Assert.Equal(rebuilds, batcher.Rebuilds);
        module.Transform.LocalScale = Vector3.One;
        batcher.Update(rs);
        var g = batcher.Groups.Single();
        Assert.False(g.Degenerate);
        // With its size back, the piece at 1 reaches 1.5, so it is merged at its true place.
        Assert.Equal(1.5f, batcher.Built[g].Single().Positions.Max(v => v.X), 3);
    }

    [Fact]
    public void Over_its_budget_a_frame_merges_one_group_and_the_pieces_of_the_rest_wait_drawn_one_by_one()
    {
        using var s = new Scenario();
        var mat = new Material(Colour.Red);
        var pieces = Enumerable.Range(0, 3).Select(i => Piece(new SceneObject("Module" + i), Vector3.Zero, mat)).ToArray();
        // A budget spent by the first group of each frame.
        var batcher = new StaticBatcher(shape => MeshGeometry.Build(shape), upload: false, budgetMs: 1e-9);
        var rs = s.World.Services.Rendering;
        for (int frame = 1; frame <= 3; frame++)
        {
            batcher.Update(rs);
            // Any merge overruns the budget, yet each update must finish one group or the work
            // would never end. After the first frame one is merged and two wait; after the third
            // none do.
            Assert.Equal(frame, batcher.Rebuilds);
            Assert.Equal(3 - frame, pieces.Count(batcher.IsWaiting));
            // Each piece shows exactly one way: in its merged group, or on its own while the group waits.
            Assert.All(pieces, p => Assert.True(batcher.IsWaiting(p) ^ batcher.Groups.Any(g => !g.Dirty && batcher.Built.ContainsKey(g) && g.Members.Contains(p))));
        }
        batcher.Update(rs);
        // With nothing waiting and nothing changed, a fourth update must not merge again.
        Assert.Equal(3, batcher.Rebuilds);
        Assert.Equal(3, batcher.Built.Count);
    }

    [Fact]
    public void A_big_group_is_merged_a_piece_a_frame_drawn_piece_by_piece_until_whole_and_a_piece_moved_meanwhile_is_merged_where_it_went()
    {
        using var s = new Scenario();
        var mat = new Material(Colour.Red);
        var module = new SceneObject("Module");
        var pieces = Enumerable.Range(0, 3).Select(i => Piece(module, new Vector3(i * 2, 0, 0), mat)).ToArray();
        var batcher = new StaticBatcher(shape => MeshGeometry.Build(shape), upload: false, budgetMs: 1e-9);
        var rs = s.World.Services.Rendering;
        // Two updates take in two of the three pieces, so the group is not whole and must not
        // appear in Built yet.
        batcher.Update(rs);
        batcher.Update(rs);
        Assert.All(pieces, p => Assert.True(batcher.IsWaiting(p)));
        Assert.Empty(batcher.Built);
        // Moved before the merge is whole: it starts again from the pieces as they stand.
        pieces[0].Transform.LocalPosition = new Vector3(0, 5, 0);
        // The restart needs three frames for three pieces. Carrying on with the third piece alone
        // would leave the first one merged at its old place.
        for (int frame = 0; frame < 3; frame++) batcher.Update(rs);
        Assert.DoesNotContain(pieces, batcher.IsWaiting);
        var built = batcher.Built[batcher.Groups.Single()].SelectMany(x => x.Positions).ToList();
        Assert.Equal(5.5f, built.Max(v => v.Y), 3);
        // The third piece stands at x 4 and reaches 4.5, so the restart has not lost the pieces
        // that stayed put.
        Assert.Equal(4.5f, built.Max(v => v.X), 3);
    }
}

public class FontSearchTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "md-fonts-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(root, true); } catch (IOException) { } }

    /// <summary>
    /// Makes an empty file and the folders above it; the search answers with a path, so the file
    /// needs no font data.
    /// </summary>
    private string Put(string relative)
    {
        var p = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        File.WriteAllText(p, "");
        return p;
    }

    [Fact]
    public void The_preferred_family_wins_wherever_it_lies()
    {
        Put("a/LiberationSans-Regular.ttf");
        var dejavu = Put("b/deep/er/DejaVuSans.ttf");
        // The match lies in the later folder and two levels deeper, yet wins: the order of
        // families counts before the order of folders.
        Assert.Equal(dejavu, FontSearch.Find(new[] { Path.Combine(root, "a"), Path.Combine(root, "b") }));
    }

    [Fact]
    public void The_next_family_stands_in_and_nothing_found_answers_null()
    {
        var noto = Put("c/NotoSans-Regular.ttf");
        // A folder that does not exist is passed over and does not end the search.
        Assert.Equal(noto, FontSearch.Find(new[] { Path.Combine(root, "missing"), Path.Combine(root, "c") }));
        Assert.Null(FontSearch.Find(new[] { Path.Combine(root, "missing") }));
        Assert.Null(FontSearch.Find(Array.Empty<string>()));
    }
}

/// <summary>How the host cuts a run of text into the words it measures and wraps.</summary>
public class TextWordsTests
{
    /// <summary>Words as the host reads them: each with its trailing space, "|" for a line break.</summary>
    private static string Words(string text)
    {
        var got = new List<string>();
        int at = 0;
        // NextWord moves the position on by reference and returns false once the text is used up,
        // which ends the loop.
        while (UiRenderer.NextWord(text, ref at, out int start, out int length, out bool lineBreak))
        {
            // A line break can come without a word: in "a\n\nb" the second break has length 0 and
            // adds only the bar.
            if (length > 0) got.Add(text.Substring(start, length));
            if (lineBreak) got.Add("|");
        }
        return string.Join(",", got);
    }

    /// <summary>
    /// Spaces stay with the word before them, and a further or leading space is a word of its own.
    /// The pieces therefore add up to the text again, line breaks aside.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("1250", "1250")]
    [InlineData("Level 5", "Level ,5")]
    [InlineData("a  b", "a , ,b")]
    [InlineData(" lead", " ,lead")]
    [InlineData("end ", "end ")]
    [InlineData("one\ntwo three", "one,|,two ,three")]
    [InlineData("a\n\nb", "a,|,|,b")]
    [InlineData("a \nb\n", "a ,|,b,|")]
    public void Text_is_cut_into_words_keeping_their_spaces_and_its_line_breaks(string text, string expected)
        => Assert.Equal(expected, Words(text));
}

public class CountdownTextTests
{
    /// <summary>
    /// Rounding up keeps 0 for the very end: 0.01 seconds left still shows 1.
    /// </summary>
    [Theory]
    [InlineData(4.2f, "5", "Reward in 5 s")]
    [InlineData(0.01f, "1", "Reward in 1 s")]
    [InlineData(0f, "0", "Reward in 0 s")]
    [InlineData(150.5f, "151", "Reward in 151 s")]
    public void A_countdown_shows_the_seconds_left_rounded_up_made_once_per_number(float left, string seconds, string reward)
    {
        Assert.Equal(seconds, CountdownText.Seconds(left));
        Assert.Equal(reward, CountdownText.RewardIn(left));
        // Below 100 the same string object must come back: 4.2 and 5 both mean 5, so a countdown
        // drawn each frame makes no new text. For 150.5 only the wording is checked.
        if (left < 100) Assert.Same(CountdownText.Seconds(left), CountdownText.Seconds(MathF.Ceiling(left)));
    }
}
