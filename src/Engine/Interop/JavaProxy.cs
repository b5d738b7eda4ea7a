using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Interop;

/// <summary>Implements a Java listener interface: the Java side calls it by method name with boxed
/// arguments, often from its own threads. A subclass declares methods of the interface's names;
/// anything touching the scene must be handed to the main thread (see <see cref="Post"/>).</summary>
public abstract class JavaProxy
{
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> cache = new();

    protected JavaProxy(string javaInterface)
    {
        ArgumentException.ThrowIfNullOrEmpty(javaInterface);
        JavaInterface = javaInterface;
        World = World.CurrentOrNull;
    }

    /// <summary>The Java interface's full name, such as "trovan.plugin.util.IFGetCountry".</summary>
    public string JavaInterface { get; }

    /// <summary>The world the proxy was made in.</summary>
    public World? World { get; }

    /// <summary>Called by the Java side: runs the method of that name on the calling thread. A missing
    /// method fails as Java would.</summary>
    public virtual object? Invoke(string methodName, params object?[] args)
    {
        args ??= Array.Empty<object?>();
        var m = cache.GetOrAdd((GetType(), methodName, args.Length), static k =>
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            return k.Item1.GetMethods(flags).FirstOrDefault(x => x.Name == k.Item2 && x.GetParameters().Length == k.Item3);
        });
        if (m is null)
            throw new JavaException(JavaException.NoSuchMethod, $"no method {methodName} with {args.Length} arguments on the proxy of {JavaInterface}");
        try { return m.Invoke(this, args); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        catch (ArgumentException e)
        {
            throw new JavaException(JavaException.NoSuchMethod, $"method {methodName} of the proxy of {JavaInterface} does not take these arguments", e);
        }
    }

    /// <summary>Hands work to the main thread of the proxy's world; runs at its next frame.</summary>
    protected void Post(Action action)
    {
        if (World is { } w) w.Post(action);
    }
}
