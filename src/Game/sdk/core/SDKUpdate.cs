using Engine.Core;

namespace trovan.sdk;

/// <summary>A marker component of the kit's scene; it holds nothing and does nothing.</summary>
public class SDKUpdate : Component
{
}
