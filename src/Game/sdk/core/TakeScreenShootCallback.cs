using Engine.Rendering;

namespace trovan.sdk;

/// <summary>The receiver of a screenshot of the whole screen.</summary>
public delegate void TakeScreenShootCallback(Texture tex);
