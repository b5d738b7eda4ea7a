using Engine.Core;

/// <summary>Switches bodies to dynamic once the physics bodies are part of the scene.</summary>
internal static class RunPhysicsBodies
{
    public static void MakeDynamic(Component? body)
    {
        if (body is null) return;
        var p = body.GetType().GetProperty("IsKinematic");
        if (p is not null && p.CanWrite) p.SetValue(body, false);
    }
}
