using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Desktop;

/// <summary>Compiles the methods of some assemblies on a low-priority thread of its own, so that code run
/// for the first time deep into play (a level change, a panel seen once) does not stall its frame with
/// compiling. It only compiles: no method is called, no static constructor is run.</summary>
internal sealed class CodeWarmer : IDisposable
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Assembly[] assemblies;
    private readonly Thread thread;
    private volatile bool stop;
    private int compiled;

    public CodeWarmer(IEnumerable<Assembly> assemblies)
    {
        this.assemblies = assemblies.Distinct().ToArray();
        thread = new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
    }

    /// <summary>Methods compiled so far.</summary>
    public int Compiled => Volatile.Read(ref compiled);
    public bool Done { get; private set; }

    private void Work()
    {
        foreach (var asm in assemblies)
            foreach (var t in TypesOf(asm))
            {
                if (t.ContainsGenericParameters || t.IsInterface) continue;
                foreach (var m in t.GetMethods(Declared)) if (!Prepare(m)) return;
                foreach (var c in t.GetConstructors(Declared)) if (!c.IsStatic && !Prepare(c)) return;
            }
        Done = true;
    }

    /// <summary>False once the warmer is told to stop.</summary>
    private bool Prepare(MethodBase m)
    {
        if (stop) return false;
        if (m.IsAbstract || m.ContainsGenericParameters || (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
            || (m.Attributes & MethodAttributes.PinvokeImpl) != 0) return true;
        try
        {
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
            Interlocked.Increment(ref compiled);
        }
        // One the runtime will not compile ahead is simply left to its first call.
        catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException or FileNotFoundException) { }
        return true;
    }

    private static IEnumerable<Type> TypesOf(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    public void Dispose()
    {
        stop = true;
        thread.Join();
    }
}
