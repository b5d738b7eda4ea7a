using Engine.Maths;

/// <summary>A sky of the scenery: the colours at the top and at the horizon.</summary>
public sealed record SkyLook(Colour Top, Colour Horizon);
