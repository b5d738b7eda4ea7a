/*
 * Draws the world's cameras into the window, each within its own scissored rectangle. Draw
 * collects particles, updates the static batches, clears, and calls DrawCamera for each active
 * camera in depth order. There the order matters: merged groups and opaque renderers first, then
 * the sky, the blended pieces held back for it, see-through pieces, particles, and finally 3D text
 * in window pixels. DrawMesh, the route for meshes other than sprites, picks shader, material and
 * blending from fields that Use, Blend and DrawCamera keep current. An instance owns GPU meshes
 * and shaders, so it needs a GL context and must be disposed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Material = Engine.Rendering.Material;

namespace Engine.Desktop;

/// <summary>Draws the 3D world: every enabled camera in depth order, merged static pieces, then
/// the moving renderers that pass the camera's view test.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader opaqueShader, plainShader, cutoutShader;
    /// <summary>
    /// The current shader, changed together with material by Use. DrawMesh also reads it to tell
    /// the opaque pass from the see-through one.
    /// </summary>
    private LitShader shader;
    private Raylib_cs.Material opaque, plain, cutout, material;
    /// <summary>
    /// Mirrors the GL blend switch so that Blend can skip repeats; changing blending elsewhere
    /// without this field would leave the two out of step.
    /// </summary>
    private bool blending = true;
    private readonly GlClear clear = new();
    /// <summary>Opaque pieces that still blend (a picture, a part's own see-through colour), held back
    /// until the sky is behind them; see <see cref="DrawCamera"/>.</summary>
    private readonly List<(Mesh Mesh, Material? Material, Colour Colour, Rendering.Texture? Texture, Matrix4x4 Matrix)> afterSky = new();
    private bool holdForSky;
    private readonly List<(float Distance, StaticBatcher.Group Group)> groupOrder = new();
    private readonly Mesh[] primitives, coarsePrimitives;
    private readonly MeshGeometry[] geometry, coarseGeometry;

    /// <summary>Beyond this distance (world units, from the camera to a box's near side) shapes are drawn coarse.</summary>
    public const float CoarseDistance = 25f;
    /// <summary>Milliseconds a frame spends merging static pieces; a new track's groups take a few frames.</summary>
    public const double MergeBudgetMs = 4;
    private readonly TextureCache textures;
    private readonly StaticBatcher batcher;
    private readonly Texture2D white;
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> late = new();
    private readonly bool merge;
    /// <summary>
    /// The point farthestFirst measures from; it must be set before each sort.
    /// </summary>
    private Vector3 sortFrom;
    private readonly Comparison<Renderer> farthestFirst;

    /// <summary>Draw calls of the last frame, for the bench.</summary>
    public int DrawCalls { get; private set; }
    public int Culled { get; private set; }

    public SceneRenderer(TextureCache textures, bool merge = true)
    {
        this.textures = textures;
        this.merge = merge;
        // Squared distances order the same way as true ones and spare the square root; b stands
        // before a to sort in descending order.
        farthestFirst = (a, b) => Vector3.DistanceSquared(b.WorldBounds.Center, sortFrom).CompareTo(Vector3.DistanceSquared(a.WorldBounds.Center, sortFrom));
        opaqueShader = new LitShader(cutout: false);
        cutoutShader = new LitShader(cutout: true);
        opaque = Raylib.LoadMaterialDefault();
        opaque.Shader = opaqueShader.Shader;
        plainShader = new LitShader(cutout: false, textured: false);
        plain = Raylib.LoadMaterialDefault();
        plain.Shader = plainShader.Shader;
        cutout = Raylib.LoadMaterialDefault();
        cutout.Shader = cutoutShader.Shader;
        shader = opaqueShader;
        material = opaque;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var shapes = Enum.GetValues<PrimitiveShape>();
        geometry = new MeshGeometry[shapes.Length];
        coarseGeometry = new MeshGeometry[shapes.Length];
        primitives = new Mesh[shapes.Length];
        coarsePrimitives = new Mesh[shapes.Length];
        // The enum value is the array index, so the values of PrimitiveShape must run from 0
        // without gaps.
        foreach (var s in shapes)
        {
            geometry[(int)s] = MeshGeometry.Build(s);
            primitives[(int)s] = GpuMesh.Upload(geometry[(int)s]);
            coarseGeometry[(int)s] = MeshGeometry.Build(s, coarse: true);
            coarsePrimitives[(int)s] = GpuMesh.Upload(coarseGeometry[(int)s]);
        }
        batcher = new StaticBatcher(s => geometry[(int)s], coarse: s => coarseGeometry[(int)s], budgetMs: MergeBudgetMs);
    }

    /// <summary>Space between letters per pixel of size: the built-in bitmap font needs air; TrueType glyphs carry their own.</summary>
    public static float FontSpacing(Font font) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? 0.1f : 0.01f;

    /// <summary>
    /// Adding 0.5 before the cut rounds to the nearest step: 0.5 becomes 128. Values outside 0 to 1
    /// are clamped, so 1.2 gives 255 instead of wrapping.
    /// </summary>
    public static Color ToColor(Colour c) => new(
        (byte)Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255 + 0.5f), 0, 255));

    /// <summary>The camera's pixel rectangle in window coordinates (origin top-left).</summary>
    public static (int X, int Y, int W, int H) WindowRect(Camera cam, int screenH)
    {
        // PixelRect counts y from the bottom. In a window 720 high, a rectangle at y = 0 with
        // height 360 gets a top-left y of 720 - 0 - 360 = 360.
        var r = cam.PixelRect;
        int x = (int)MathF.Round(r.X), w = (int)MathF.Round(r.Width), h = (int)MathF.Round(r.Height);
        int yBottom = (int)MathF.Round(r.Y);
        return (x, screenH - yBottom - h, w, h);
    }

    public void Draw(World world, int screenW, int screenH, Font font, ParticleRenderer? particles = null)
    {
        DrawCalls = 0; Culled = 0;
        particles?.Collect(world);
        var rs = world.Services.Rendering;
        // Once a frame, ahead of the camera loop, so that all cameras draw the same groups.
        if (merge) batcher.Update(rs);
        rs.CamerasByDepth(cameras);
        // A sky camera over the whole window leaves no pixel of the black unpainted.
        bool skyFills = false;
        foreach (var cam in cameras)
            if (cam.IsActiveAndEnabled && cam.ClearToSky && !cam.ClearDepthOnly && WindowRect(cam, screenH) is (<= 0, <= 0, var cw, var ch) && cw >= screenW && ch >= screenH)
                skyFills = true;
        clear.Clear(skyFills ? null : Color.Black);
        foreach (var cam in cameras)
        {
            if (!cam.IsActiveAndEnabled) continue;
            DrawCamera(world, cam, screenW, screenH, font, particles);
        }
    }

    private void DrawCamera(World world, Camera cam, int screenW, int screenH, Font font, ParticleRenderer? particles)
    {
        var settings = world.Services.Render;
        var (x, y, w, h) = WindowRect(cam, screenH);
        if (w <= 0 || h <= 0) return;
        // Queued geometry is drawn with whatever state holds when it is flushed, so it must go out
        // before scissor, viewport and matrices change.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(x, y, w, h);
        // A sky camera's pixels all get a solid piece or the sky's gradient, which goes in behind the
        // solid pieces once they are drawn: its colour needs no clearing.
        bool sky = cam.ClearToSky && !cam.ClearDepthOnly;
        clear.Clear(cam.ClearDepthOnly || sky ? null : ToColor(cam.ClearColour));
        holdForSky = sky;

        Rlgl.Viewport(x, screenH - y - h, w, h);
        float aspect = w / (float)h;
        var proj = cam.Orthographic
            ? Raymath.MatrixOrtho(-cam.OrthographicSize * aspect, cam.OrthographicSize * aspect, -cam.OrthographicSize, cam.OrthographicSize, cam.NearClip, cam.FarClip)
            : Raymath.MatrixPerspective(cam.FieldOfView * MathX.Deg2Rad, aspect, cam.NearClip, cam.FarClip);
        var t = cam.Transform;
        var eye = CoordinateSpace.ToDraw(t.Position);
        var view = Raymath.MatrixLookAt(eye, eye + CoordinateSpace.ToDraw(t.Forward), CoordinateSpace.ToDraw(t.Up));
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var light = world.Services.Rendering.MainLight;
        var lightDir = light is null ? new Vector3(0, -1, 0) : CoordinateSpace.ToDraw(light.Direction);
        var lightCol = light is null ? Colour.Black : light.Colour * light.Intensity;
        var fogCol = settings.FogColour;
        opaqueShader.SetScene(lightDir, lightCol, settings.AmbientColour, settings.Fog, settings.FogStart, settings.FogEnd, fogCol);
        plainShader.SetScene(lightDir, lightCol, settings.AmbientColour, settings.Fog, settings.FogStart, settings.FogEnd, fogCol);
        cutoutShader.SetScene(lightDir, lightCol, settings.AmbientColour, settings.Fog, settings.FogStart, settings.FogEnd, fogCol);
        Use(false);

        // Built from the engine-space position and rotation, not the drawing-space view above,
        // because the world bounds tested against it are in engine space.
        var frustum = Frustum.Build(t.Position, t.Rotation, cam.Orthographic, cam.FieldOfView, cam.OrthographicSize, aspect, cam.NearClip, cam.FarClip);
        int mask = cam.CullingMask;

        if (merge)
        {
            // Nearest first, so the depth test turns away the hidden pixels behind them.
            groupOrder.Clear();
            // By index: a foreach over the read-only list would box its enumerator each frame.
            var groups = batcher.Groups;
            for (int gi = 0; gi < groups.Count; gi++)
            {
                var g = groups[gi];
                if (g.Meshes.Count == 0 || !Layers.InMask(g.Layer, mask)) continue;
                var b = g.WorldBounds;
                if (!frustum.Intersects(b)) { Culled += g.Members.Count; continue; }
                groupOrder.Add((NearDistance(b, t.Position), g));
            }
            groupOrder.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
            foreach (var (distance, g) in groupOrder)
            {
                var m = g.ParentMatrix;
                // The nearest side decides, so a large group stays detailed while any part of its
                // box is within 25 units.
                var meshes = distance > CoarseDistance && g.CoarseMeshes.Count > 0 ? g.CoarseMeshes : g.Meshes;
                foreach (var mesh in meshes) DrawMesh(mesh, g.Material, g.Material?.Colour ?? Colour.White, g.Material?.MainTexture, m);
            }
        }

        late.Clear();
        var renderers = world.Services.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Mergeable renderers are drawn with their groups above. The exception is a mesh still
            // waiting for its merge, which would be missing from the picture until then.
            if (merge && r.Mergeable && !(r is MeshRenderer waiting && batcher.IsWaiting(waiting))) continue;
            if (!Layers.InMask(r.Owner.Layer, mask)) continue;
            if (!frustum.Intersects(r.WorldBounds)) { Culled++; continue; }
            switch (r)
            {
                case MeshRenderer mr:
                    var col = mr.Material?.Colour ?? Colour.White;
                    // At 0.999 ToColor already gives 255 (0.999 * 255 + 0.5 = 255.2), so a colour
                    // that stays in this pass can count as solid in DrawMesh.
                    if (col.A < 0.999f) { late.Add(r); break; }
                    var mesh = NearDistance(r.WorldBounds, t.Position) > CoarseDistance ? coarsePrimitives[(int)mr.Shape] : primitives[(int)mr.Shape];
                    DrawMesh(mesh, mr.Material, col, mr.Material?.MainTexture, mr.DrawMatrix(cam));
                    break;
                case SkinnedBody body:
                    DrawBody(body, cam);
                    break;
                case SpriteRenderer or Text3D:
                    late.Add(r);
                    break;
            }
        }
        // Solid pieces may have left blending off. Sprites, particles and text don't switch it
        // themselves, so it has to be on from here.
        Blend(true);
        if (sky)
        {
            SkyBackdrop.Draw(ToColor(settings.SkyColour), ToColor(settings.SkyHorizonColour));
            // Must be off before the replay: DrawMesh would otherwise add to afterSky while it is
            // being enumerated, which throws.
            holdForSky = false;
            foreach (var d in afterSky) DrawMesh(d.Mesh, d.Material, d.Colour, d.Texture, d.Matrix);
            afterSky.Clear();
        }
        // See-through pieces last, farthest first, without culling their backs.
        if (late.Count > 0)
        {
            sortFrom = t.Position;
            late.Sort(farthestFirst);
            Rlgl.DisableBackfaceCulling();
            // With the cutout shader current, DrawMesh never treats a piece as solid, so blending
            // stays on throughout this pass.
            Use(true);
            foreach (var r in late)
            {
                if (r is SpriteRenderer sr) DrawSprite(sr, cam);
                else if (r is MeshRenderer mr) DrawMesh(primitives[(int)mr.Shape], mr.Material, mr.Material!.Colour, mr.Material.MainTexture, mr.DrawMatrix(cam));
            }
            Rlgl.EnableBackfaceCulling();
            Use(false);
        }
        // Has to come before the matrices and the depth test are reset, as particles need the 3D
        // view.
        particles?.Draw(cam, frustum, mask);
        Rlgl.DrawRenderBatchActive();

        // Back to the window's 2D space.
        Rlgl.Viewport(0, 0, screenW, screenH);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, screenW, screenH, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        // With the depth test off, geometry in front doesn't hide the text; the far-to-near order
        // left by the sort lets nearer text cover farther text.
        foreach (var r in late) if (r is Text3D text) DrawText3D(text, cam, screenH, h, font);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
    }

    /// <summary>Distance from a point to the nearest side of a box (0 inside).</summary>
    public static float NearDistance(in Bounds b, Vector3 p)
    {
        // Axes on which the point lies within the box count as 0. For extents of 1 around the
        // origin and p = (4, 0.5, 0), the differences (3, -0.5, -1) become (3, 0, 0), a distance
        // of 3.
        var d = Vector3.Max(Vector3.Abs(p - b.Center) - b.Extents, Vector3.Zero);
        return d.Length();
    }

    private void Use(bool cut)
    {
        shader = cut ? cutoutShader : opaqueShader;
        material = cut ? cutout : opaque;
    }

    private void DrawMesh(Mesh mesh, Material? m, Colour colour, Rendering.Texture? texture, in Matrix4x4 engineMatrix)
    {
        var c = ToColor(colour);
        // A solid colour without a picture comes out fully opaque: blending it would only read back
        // what it covers, and a white texel changes nothing.
        bool solid = texture is null && c.A == 255 && ReferenceEquals(shader, opaqueShader);
        if (!solid && holdForSky) { afterSky.Add((mesh, m, colour, texture, engineMatrix)); return; }
        Blend(!solid);
        var s = solid ? plainShader : shader;
        var mat = solid ? plain : material;
        // mat is a copy, but Maps points to memory shared with the field, so these writes outlast
        // the call. Colour and texture are therefore set for each draw, white included, or the
        // previous picture would show.
        mat.Maps[0].Color = c;
        mat.Maps[0].Texture = texture is null ? white : textures.Get(texture);
        s.SetUnlit(m?.Unlit ?? false);
        Raylib.DrawMesh(mesh, mat, CoordinateSpace.ToDraw(engineMatrix));
        DrawCalls++;
    }

    private void Blend(bool on)
    {
        if (on == blending) return;
        blending = on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    private void DrawBody(SkinnedBody body, Camera cam)
    {
        var root = body.DrawMatrix(cam);
        var m = body.Material;
        for (int i = 0; i < body.Parts.Count; i++)
        {
            var part = body.Parts[i];
            var colour = part.Colour ?? m?.Colour ?? Colour.White;
            var tex = part.Colour is null ? m?.MainTexture : null;
            DrawMesh(primitives[(int)part.Shape], m, colour, tex, body.PartLocalMatrix(i) * root);
        }
    }

    private void DrawSprite(SpriteRenderer sr, Camera cam)
    {
        var size = sr.WorldSize;
        var offset = sr.CentreOffset;
        var local = Matrix4x4.CreateScale(size.X, size.Y, 1) * Matrix4x4.CreateTranslation(offset.X, offset.Y, 0);
        var uv = new Vector4(0, 0, 1, 1);
        Rendering.Texture? tex = null;
        if (sr.Sprite is { } s)
        {
            tex = s.Texture;
            float tw = s.Texture.Width, th = s.Texture.Height;
            // The pixel region becomes a start and an extent in 0 to 1: x = 32 and width 16 on a
            // texture 64 wide give 0.5 and 0.25.
            uv = new Vector4(s.Region.X / tw, s.Region.Y / th, s.Region.Width / tw, s.Region.Height / th);
        }
        // Flipping starts at the far edge and walks back: 0.5 and 0.25 become 0.75 and -0.25.
        if (sr.FlipX) uv = new Vector4(uv.X + uv.Z, uv.Y, -uv.Z, uv.W);
        if (sr.FlipY) uv = new Vector4(uv.X, uv.Y + uv.W, uv.Z, -uv.W);
        shader.SetUv(uv);
        material.Maps[0].Color = ToColor(sr.Colour * (sr.Material?.Colour ?? Colour.White));
        material.Maps[0].Texture = tex is null ? white : textures.Get(tex);
        shader.SetUnlit(true);
        Raylib.DrawMesh(primitives[(int)PrimitiveShape.Quad], material, CoordinateSpace.ToDraw(local * sr.DrawMatrix(cam)));
        DrawCalls++;
        // DrawMesh doesn't set the UV window, so it must go back to the whole picture for the next
        // mesh drawn with this shader.
        shader.SetUv(new Vector4(0, 0, 1, 1));
    }

    private static void DrawText3D(Text3D text, Camera cam, int screenH, int viewH, Font font)
    {
        if (text.Text.Length == 0) return;
        var p = cam.WorldToScreenPoint(text.Transform.Position);
        // In perspective, a point at or before the near plane is left out; the size below divides
        // by p.Z.
        if (!cam.Orthographic && p.Z <= cam.NearClip) return;
        float worldH = text.Size * text.Transform.LossyScale.Y;
        // The text's share of the view height, times the view's pixels. Orthographic: height 1,
        // OrthographicSize 5 and 720 pixels give 1 / 10 * 720 = 72. In perspective the view height
        // at depth z is 2 * z * tan(fov / 2).
        float pixels = cam.Orthographic
            ? worldH / (2 * cam.OrthographicSize) * viewH
            : worldH / (2 * p.Z * MathF.Tan(cam.FieldOfView * 0.5f * MathX.Deg2Rad)) * viewH;
        if (pixels < 1) return;
        float spacing = pixels * FontSpacing(font);
        var size = Raylib.MeasureTextEx(font, text.Text, pixels, spacing);
        // The screen point counts y from the bottom, so it is flipped; taking off half the
        // measured size centres the text.
        var at = new Vector2(p.X - size.X / 2, screenH - p.Y - size.Y / 2);
        if (text.Outline is { } rim)
        {
            // Eight copies in the rim colour, 45 degrees apart, go under the text. The offset is
            // 7% of the size but at least one pixel, so 72 pixels give about 5.
            float d = MathF.Max(1, pixels * 0.07f);
            var c = ToColor(rim);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                Raylib.DrawTextEx(font, text.Text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d, pixels, spacing, c);
            }
        }
        Raylib.DrawTextEx(font, text.Text, at, pixels, spacing, ToColor(text.Colour));
    }

    public void Dispose()
    {
        batcher.Dispose();
        foreach (var m in primitives) Raylib.UnloadMesh(m);
        foreach (var m in coarsePrimitives) Raylib.UnloadMesh(m);
        opaqueShader.Dispose();
        plainShader.Dispose();
        cutoutShader.Dispose();
        // Only the map arrays are freed. Raylib's UnloadMaterial would also unload the shader,
        // which belongs to its LitShader, and the textures, which are owned elsewhere.
        Raylib.MemFree(opaque.Maps);
        Raylib.MemFree(plain.Maps);
        Raylib.MemFree(cutout.Maps);
    }
}
