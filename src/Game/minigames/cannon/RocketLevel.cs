using Engine.Core;

/// <summary>An arena: its launchers, inactive until a wave takes them.</summary>
public class RocketLevel : Component
{
    public List<Rocket_Enemy> rocket = new();
}
