using Engine.Core;
using Engine.Resources;

/// <summary>One track module: its length, the spot for a key or gift, its difficulty pool and the
/// height change from its start to its end.</summary>
/// <remarks>The level controller holds unattached copies as its module list (the templates' own
/// values); each built copy of the module carries an attached one.</remarks>
public class ItemMap : Singleton<ItemMap>
{
    public int length;
    /// <summary>Where a key or gift may be placed; null means no pickup on this module.</summary>
    public Transform? anchorItem;
    public int hardLevel = 1;
    public float lastYPos;

    /// <summary>The template that builds this module (set on the list entries).</summary>
    public ObjectTemplate? Template { get; set; }

    /// <summary>Whether the template puts an anchor on the module.</summary>
    public bool HasAnchor { get; set; }

    public string ModuleName { get; set; } = "";

    public override string ToString() => ModuleName;
}
