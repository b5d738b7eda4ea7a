using Engine.Core;

namespace Engine.Ui;

/// <summary>The transform of an interface element: anchors, pivot, size and anchored position.</summary>
public class RectTransform : Transform
{
}
