/*
 * Makes the ad service as one root object with three network wrappers as children, and returns its
 * AdCanvasHelper. Build calls Wrapper for the two networks that own board templates and adds the
 * Bidstack one by hand. Wrapper registers a template for each entry of Boards and keeps it in the
 * wrapper's list. Each template holds a lambda that calls Board, which puts together the frame,
 * the legs and the surface that takes the ad.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using static SceneParts;

/// <summary>The in-scene ad service with its three network wrappers and their board templates, made once
/// and kept across scene loads.</summary>
internal static class SceneAdsSetup
{
    /// <summary>Board sizes with templates, and their surface size in world units.</summary>
    private static readonly (AdCanvasSize Size, float W, float H)[] Boards =
    {
        (AdCanvasSize.Size6x5, 6f, 5f),
        (AdCanvasSize.Size4x3Video, 6f, 4.5f),
        (AdCanvasSize.Size300x600, 3f, 6f),
        (AdCanvasSize.Size32x5, 16f, 2.5f),
        (AdCanvasSize.Size960x540, 9.6f, 5.4f),
    };

    public static AdCanvasHelper Build(World world)
    {
        using (world.Build())
        {
            // The wrappers below are children of this object, so they share its position far under
            // the origin.
            var o = new SceneObject("AdCanvasHelper", world) { KeepAcrossLoads = true };
            o.Transform.Position = new Vector3(0, -500, 0);
            var gadsme = Wrapper<GadsmeHelper, GadsmeObject>(world, o, AdCanvasType.GadsMe, "Gadsme");
            var adverty = Wrapper<AdvertyHelper, AdvertyObject>(world, o, AdCanvasType.AdVerty, "Adverty");
            // Bidstack does not go through Wrapper, so no board templates are registered for it
            // here.
            var bidstack = new SceneObject("Bidstack", parent: o).AddComponent<BidstackHelper>();
            bidstack.TypeAdCanvas = AdCanvasType.Bidstack;
            var h = o.AddComponent<AdCanvasHelper>();
            h.listAdRes = new List<BaseAdCanvas> { gadsme, adverty, bidstack };
            h.textureDefault = Texture.Stripes(new Colour(0.92f, 0.92f, 0.95f), new Colour(0.8f, 0.82f, 0.88f), 8, 64);
            return h;
        }
    }

    private static TW Wrapper<TW, TB>(World world, SceneObject parent, AdCanvasType type, string name)
        where TW : BaseAdCanvas, new() where TB : BaseAdCanvasObject, new()
    {
        var w = new SceneObject(name, parent: parent).AddComponent<TW>();
        w.TypeAdCanvas = type;
        foreach (var (size, bw, bh) in Boards)
        {
            // The wrapper name is part of the key, so the two networks can share sizes without a
            // clash, as in "AdCanvas/Gadsme/Size6x5" and "AdCanvas/Adverty/Size6x5". A foreach
            // variable is new on each pass, so every lambda keeps its own size.
            var t = new ObjectTemplate($"AdCanvas/{name}/{size}", _ => Board<TB>(size, bw, bh));
            world.Services.Resources.RegisterTemplate(t);
            w.listTemplates.Add(t);
        }
        return w;
    }

    private static SceneObject Board<TB>(AdCanvasSize size, float w, float h) where TB : BaseAdCanvasObject, new()
    {
        var o = Node("AdBoard" + size);
        var board = o.AddComponent<TB>();
        board.adType = size;
        // Keeps the lower edge of the surface at 2.5 whatever its height: h = 5 gives a centre of
        // 5 and a span from 2.5 to 7.5.
        float mid = 2.5f + h / 2;
        var frameMat = new Material(new Colour(0.22f, 0.24f, 0.3f), "AdFrame");
        var frame = Shape(o, "Frame", PrimitiveShape.Cube, Colour.White, new Vector3(0, mid, 0), new Vector3(w + 0.4f, h + 0.4f, 0.25f), frameMat).Owner;
        var legs = Node("Legs", o);
        foreach (float s in new[] { -w / 3, w / 3 })
            Shape(legs, "Leg", PrimitiveShape.Cylinder, Colour.White, new Vector3(s, 1.25f, 0), new Vector3(0.25f, 1.25f, 0.25f), frameMat);
        board.listObBoard.Add(frame);
        board.listObBoard.Add(legs);
        // The frame's front is at z 0.125 and the surface spans 0.13 to 0.19, so the two never
        // share a plane and the ad stays in front.
        var surface = Shape(o, "Surface", PrimitiveShape.Cube, Colour.White, new Vector3(0, mid, 0.16f), new Vector3(w, h, 0.06f));
        surface.Material!.Unlit = true;
        var c = surface.Owner.AddComponent<BoxCollider>();
        // The surface's scale already carries w and h, so the collider stays at one in local
        // units.
        c.Size = Vector3.One;
        surface.Owner.Layer = GameLayers.AdCanvasLayer;
        // Each network has its own info class; a new board type needs a case here, or its
        // listAdInfo gets no entry.
        switch (board)
        {
            case GadsmeObject g: g.listAdInfo.Add(new GadsmeInfo { mesh = surface }); break;
            case AdvertyObject a: a.listAdInfo.Add(new BaseAdInfo { mesh = surface }); break;
        }
        return o;
    }
}
