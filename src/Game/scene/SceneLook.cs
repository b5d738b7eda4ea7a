/*
 * Gives one scene its own set of named materials, created with the instance. Renderers that are
 * handed the same field change together, while a second SceneLook has separate materials and is
 * not touched. The fields are readonly, which fixes the references only; properties of a material
 * can still be set.
 */
using Engine.Maths;
using Engine.Rendering;

/// <summary>The shared materials of one built scene: one change shows on every renderer that shares it.</summary>
internal sealed class SceneLook
{
    public readonly Material Ground = new(new Colour(0.93f, 0.55f, 0.76f), "Ground");
    public readonly Material GroundSide = new(new Colour(0.62f, 0.36f, 0.72f), "GroundSide");
    public readonly Material Line = new(new Colour(1f, 0.96f, 0.98f), "Line");
    /// <summary>
    /// Starts in the first level's colour from Scenery, so a change to that table also changes this
    /// starting look.
    /// </summary>
    public readonly Material Obstacle = new(Scenery.ObstacleColours[0], "MatObs");
    public readonly Material Obstacle1 = new(new Colour(0.35f, 0.35f, 0.45f), "MatObs1");
    public readonly Material Metal = new(new Colour(0.8f, 0.82f, 0.88f), "Metal");
    public readonly Material Debris = new(new Colour(0.55f, 0.5f, 0.5f), "Debris");
    public readonly Material Pool = new(new Colour(0.2f, 0.6f, 0.95f, 0.9f), "Pool");
    public readonly Material JumpMark = new(new Colour(1f, 0.85f, 0.1f), "JumpMark");
    /// <summary>
    /// The two gate materials have an alpha of 0.55, while their post is opaque.
    /// </summary>
    public readonly Material GateSexy = new(new Colour(1f, 0.35f, 0.7f, 0.55f), "GateSexy");
    public readonly Material GateSport = new(new Colour(0.2f, 0.75f, 1f, 0.55f), "GateSport");
    public readonly Material GatePost = new(new Colour(1f, 1f, 1f), "GatePost");
    public readonly Material Skin = new(new Colour(1f, 0.8f, 0.68f), "Skin");
    public readonly Material Outfit = new(new Colour(0.95f, 0.95f, 0.95f), "Outfit");
    public readonly Material Shoes = new(new Colour(0.95f, 0.95f, 0.95f), "Shoes");
    public readonly Material Board = new(new Colour(0.98f, 0.98f, 1f), "Board") { Unlit = true };
    public readonly Material Sea = new(new Colour(0.25f, 0.7f, 0.9f), "Sea");
    /// <summary>
    /// Five entries, the same number as the backgrounds that Scenery makes.
    /// </summary>
    public readonly Material[] Water =
    {
        new(new Colour(0.2f, 0.55f, 0.85f), "Water0"), new(new Colour(0.25f, 0.7f, 0.9f), "Water1"),
        new(new Colour(0.15f, 0.45f, 0.75f), "Water2"), new(new Colour(0.3f, 0.75f, 0.8f), "Water3"),
        new(new Colour(0.4f, 0.55f, 0.9f), "Water4"),
    };
}
