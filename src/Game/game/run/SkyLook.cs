using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Engine.Timing;

/// <summary>A sky of the scenery: the colours at the top and at the horizon.</summary>
public sealed record SkyLook(Colour Top, Colour Horizon);
