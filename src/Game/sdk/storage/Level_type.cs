using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Routines;

namespace trovan.sdk;

public enum Level_type { Common = 0, Normal = 1 }
