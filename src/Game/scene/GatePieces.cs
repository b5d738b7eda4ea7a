/*
 * Builds two track pieces from primitives, each under its own node at the piece's Z in the module.
 * DoorGate hands its two hinge transforms to a Gate component, and RoadAd hands its tilted flag to
 * OnShowAds, so those components have the parts to move. Both end with a trigger as wide as the
 * track, so she meets it in whichever lane she runs.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using static SceneParts;

/// <summary>The gates that bring interstitials into a run: double doors across the track that only a
/// slim character passes, and the road-ad flags.</summary>
internal static class GatePieces
{
    private const float Half = TrackTemplates.TrackHalfWidth;
    private static readonly Colour Slim = new(0f, 0.6f, 1f);

    public static void DoorGate(SceneObject module, SceneLook look, TrackPiece p)
    {
        // Height of the doors. The posts are h + 1 = 5.2 tall and centred at half that, so they
        // stand on the ground.
        const float h = 4.2f;
        var o = Node("DoorGate", module, new Vector3(0, 0, p.Z));
        foreach (float s in new[] { -1f, 1f })
            Shape(o, "Post", PrimitiveShape.Cube, Colour.White, new Vector3(s * (Half + 0.3f), (h + 1) / 2, 0), new Vector3(0.6f, h + 1, 0.6f), look.GatePost);
        Shape(o, "Lintel", PrimitiveShape.Cube, Colour.White, new Vector3(0, h + 0.8f, 0), new Vector3(Half * 2 + 1.2f, 0.6f, 0.6f), look.GatePost);
        HazardPieces.Limit(o, "MAX 30", new Vector3(0, h + 1.9f, 0), Slim);
        var door = new Material(new Colour(0.55f, 0.8f, 1f, 0.85f), "Door");
        var doors = new List<Transform>();
        foreach (float s in new[] { -1f, 1f })
        {
            // Stood up from lying flat, so the doors swing about their hinges by their own z.
            var hinge = Node(s < 0 ? "DoorLeft" : "DoorRight", o, new Vector3(s * Half, 0, 0));
            hinge.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
            // The sign of s points each panel from its hinge to the middle. Being 0.1 narrower
            // than Half, it stops 0.05 short of the centre line, and the Frame strip covers that
            // gap.
            Shape(hinge, "Panel", PrimitiveShape.Cube, Colour.White, new Vector3(-s * Half / 2, 0, h / 2), new Vector3(Half - 0.1f, 0.2f, h), door);
            Shape(hinge, "Frame", PrimitiveShape.Cube, Colour.White, new Vector3(-s * (Half - 0.15f), 0, h / 2), new Vector3(0.3f, 0.3f, h), look.GatePost);
            Shape(hinge, "Handle", PrimitiveShape.Cube, new Colour(1f, 0.8f, 0.2f), new Vector3(-s * (Half - 0.8f), -0.2f, h * 0.45f), new Vector3(0.2f, 0.2f, 0.6f));
            doors.Add(hinge.Transform);
        }
        o.AddComponent<Gate>().gate = doors.ToArray();
        // Reaches from z -1.2 to 0, so contact starts on her approach side, before the door plane.
        Trigger(o, new Vector3(Half * 2, 3, 1.2f), new Vector3(0, 1.5f, -0.6f));
    }

    public static void RoadAd(SceneObject module, SceneLook look, TrackPiece p)
    {
        var o = Node("RoadAd", module, new Vector3(0, 0, p.Z));
        // Only the sign of p.X counts, and 0 goes to the right side.
        float x = p.X >= 0 ? Half + 0.5f : -Half - 0.5f;
        Shape(o, "Pole", PrimitiveShape.Cylinder, Colour.White, new Vector3(x, 2.5f, 0), new Vector3(0.2f, 2.5f, 0.2f), look.Metal);
        // The flag lies down until she passes, then stands up.
        var flag = Node("Flag", o, new Vector3(x, 4.6f, 0));
        // The cloth reaches from the pole towards the track, so the tilts are mirrored: 75 on the
        // right and -75 on the left both point its far end down.
        flag.Transform.LocalEulerAngles = new Vector3(0, 0, p.X >= 0 ? 75 : -75);
        float dir = p.X >= 0 ? -1 : 1;
        Shape(flag, "Cloth", PrimitiveShape.Cube, new Colour(1f, 0.35f, 0.6f), new Vector3(dir * 1.1f, 0, 0), new Vector3(2.2f, 1.3f, 0.06f));
        var t = Node("Ad", flag, new Vector3(dir * 1.1f, 0, -0.06f)).AddComponent<Text3D>();
        t.Text = "AD";
        t.Size = 0.8f;
        t.Colour = Colour.White;
        o.AddComponent<OnShowAds>().Flag = flag.Transform;
        Trigger(o, new Vector3(Half * 2, 3, 1), new Vector3(0, 1.5f, 0));
    }
}
