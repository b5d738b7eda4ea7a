using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Anything with one colour that tweens and the game may change: images, sprites, materials.</summary>
public interface IColoured
{
    Colour Colour { get; set; }
}
