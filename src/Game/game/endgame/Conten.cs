using Engine.Core;

/// <summary>The holder of the bonus stage's content buttons.</summary>
public class Conten : Component
{
    public Engine.Ui.Button[] Bnt_Conten = Array.Empty<Engine.Ui.Button>();
}
