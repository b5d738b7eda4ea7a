using Engine.Resources;

namespace GamePlugins;

/// <summary>An object template of a popup or screen with the component type its root carries.</summary>
public sealed record PopupTemplate(Type Type, ObjectTemplate Template);
