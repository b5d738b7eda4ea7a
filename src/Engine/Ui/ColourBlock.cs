/*
 * Holds one tint per control state as an immutable value, and For picks the tint matching a
 * selection state.
 */
using Engine.Maths;

namespace Engine.Ui;

/// <summary>The tints a control lays on its target graphic in each state.</summary>
public readonly record struct ColourBlock(Colour Normal, Colour Highlighted, Colour Pressed, Colour Selected, Colour Disabled)
{
    /// <summary>
    /// Selected shares the highlighted tint; Disabled is the pressed grey at half alpha.
    /// </summary>
    public static readonly ColourBlock Default = new(
        Colour.White, new Colour(0.96f, 0.96f, 0.96f), new Colour(0.78f, 0.78f, 0.78f),
        new Colour(0.96f, 0.96f, 0.96f), new Colour(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// Normal also answers for a state without its own arm.
    /// </summary>
    public Colour For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
