using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

public enum GridAxis { Horizontal, Vertical }
