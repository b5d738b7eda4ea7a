using Engine.Core;

/// <summary>A content switch with no behaviour of its own.</summary>
public class ChangerItem : Component { }
