using Engine.Core;
using Engine.Maths;

namespace Engine.Ui;

public enum SelectableTransition { None, ColourTint }
