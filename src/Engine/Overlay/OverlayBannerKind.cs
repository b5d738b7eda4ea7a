using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Maths;

namespace Engine.Overlay;

public enum OverlayBannerKind { Normal, Collapsible, Rectangle }
