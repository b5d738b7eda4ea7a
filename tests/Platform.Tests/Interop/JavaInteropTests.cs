/*
 * Checks the bridge between game code and simulated Java classes. A JavaClassDef put into the
 * world's registry describes a class by delegates; JavaClass and JavaObject look members up by
 * name and signature and run them, and a JavaProxy takes calls in the other direction.
 * RegisterSample has to run before a test touches sample.Calc. Wrappers made without a registry
 * still reach the classes registered on the scenario's world.
 */
using Engine.Core;
using Engine.Interop;
using TestKit;

namespace Platform.Tests.Interop;

public class JavaInteropTests : IDisposable
{
    private readonly Scenario s = new();
    public void Dispose() => s.Dispose();

    private JavaRegistry Java => s.World.Services.Java;

    private sealed class Counter { public int N; }

    /// <summary>
    /// The delegates receive boxed arguments, so each cast has to match the type declared beside
    /// it: unboxing an int as a long would throw. Instance state lives in self.State, which the
    /// constructor fills and bump changes.
    /// </summary>
    private void RegisterSample()
    {
        Java.Register(new JavaClassDef("sample.Calc")
            .Static("add", typeof(int), new[] { typeof(int), typeof(int) }, a => (int)a[0]! + (int)a[1]!)
            .Static("join", typeof(string), new[] { typeof(string[]), typeof(string) }, a => string.Join((string)a[1]!, (string[])a[0]!))
            .Static("half", typeof(float), new[] { typeof(float) }, a => (float)a[0]! / 2)
            .Static("later", typeof(long), new[] { typeof(long) }, a => (long)a[0]! + 1)
            .Static("not", typeof(bool), new[] { typeof(bool) }, a => !(bool)a[0]!)
            .Static("fail", typeof(void), Type.EmptyTypes, _ => throw new InvalidOperationException("boom"))
            .StaticField("VERSION", () => 7)
            .Constructor(new[] { typeof(int) }, (self, a) => self.State = new Counter { N = (int)a[0]! })
            .Method("bump", typeof(int), new[] { typeof(int) }, (self, a) => ((Counter)self.State!).N += (int)a[0]!)
            .Method("self", typeof(JavaObject), Type.EmptyTypes, (self, _) => self));
    }

    [Fact]
    public void A_registered_class_answers_static_and_instance_calls_with_typed_results()
    {
        RegisterSample();
        using var cls = new JavaClass("sample.Calc");
        Assert.Equal(5, cls.CallStatic<int>("add", 2, 3));
        // The explicit object array is the whole argument list, so the call carries two arguments,
        // a string array and a string.
        Assert.Equal("a-b", cls.CallStatic<string>("join", new object[] { new[] { "a", "b" }, "-" }));
        Assert.Equal(1.5f, cls.CallStatic<float>("half", 3f));
        Assert.Equal(11L, cls.CallStatic<long>("later", 10L));
        Assert.False(cls.CallStatic<bool>("not", true));
        Assert.Equal(7, cls.GetStatic<int>("VERSION"));

        using var obj = new JavaObject("sample.Calc", 10);
        // The constructor stored 10, so adding 3 gives 13 and the next call, on the same kept
        // state, gives 14.
        Assert.Equal(13, obj.Call<int>("bump", 3));
        Assert.Equal(14, obj.Call<int>("bump", 1));
        // The result is a second wrapper around the same Java instance, with a reference of its
        // own to dispose.
        using var same = obj.Call<JavaObject>("self");
        Assert.Same(obj.Instance, same.Instance);
        Assert.Equal(5, obj.CallStatic<int>("add", 4, 1));
    }

    /// <summary>
    /// The rows are static and know no scenario, so each takes the registry as an argument and does
    /// its work only when the test calls it. Call on an object does not find the static add, though
    /// CallStatic on an object does.
    /// </summary>
    public static TheoryData<string, Action<JavaRegistry>> Failures => new()
    {
        { JavaException.ClassNotFound, j => _ = new JavaClass(j, "no.such.Klass") },
        { JavaException.ClassNotFound, j => _ = new JavaObject(j, "no.such.Klass") },
        { JavaException.NoSuchMethod, j => new JavaClass(j, "sample.Calc").CallStatic<int>("nothere") },
        // Java matches the whole signature: argument types, count and the result type.
        { JavaException.NoSuchMethod, j => new JavaClass(j, "sample.Calc").CallStatic<int>("add", 2L, 3) },
        { JavaException.NoSuchMethod, j => new JavaClass(j, "sample.Calc").CallStatic<int>("add", 2) },
        { JavaException.NoSuchMethod, j => new JavaClass(j, "sample.Calc").CallStatic<string>("add", 2, 3) },
        { JavaException.NoSuchMethod, j => new JavaClass(j, "sample.Calc").CallStatic("add", 2, 3) },
        { JavaException.NoSuchMethod, j => new JavaObject(j, "sample.Calc", "ten") },
        { JavaException.NoSuchMethod, j => new JavaObject(j, "sample.Calc", 1).Call<int>("add", 1, 2) },
        { JavaException.NoSuchField, j => new JavaClass(j, "sample.Calc").GetStatic<int>("NOPE") },
        { JavaException.NoSuchField, j => new JavaClass(j, "sample.Calc").GetStatic<string>("VERSION") },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Missing_classes_methods_and_fields_fail_as_java_does(string javaClass, Action<JavaRegistry> call)
    {
        RegisterSample();
        // One .NET exception type carries all the Java failures, so the Java class name is what
        // tells a missing class from a missing method or field.
        var e = Assert.Throws<JavaException>(() => call(Java));
        Assert.Equal(javaClass, e.JavaClassName);
    }

    [Fact]
    public void Unsupported_arguments_are_refused_and_references_are_counted()
    {
        RegisterSample();
        int before = Java.OpenReferences;
        var cls = new JavaClass("sample.Calc");
        // A decimal is refused as an argument outright, unlike a long in place of an int, which is
        // reported as a missing method.
        Assert.Throws<ArgumentException>(() => cls.CallStatic<int>("add", 1m, 2));
        Assert.Equal(before + 1, Java.OpenReferences);
        cls.Dispose();
        // A second Dispose must not count down again, or the count would end one below where it
        // began.
        cls.Dispose();
        Assert.Equal(before, Java.OpenReferences);
        Assert.Throws<ObjectDisposedException>(() => cls.CallStatic<int>("add", 1, 2));
    }

    [Fact]
    public void The_player_class_hands_out_the_current_activity()
    {
        using var player = new JavaClass(JavaRegistry.PlayerClassName);
        using var a = player.GetStatic<JavaObject>(JavaRegistry.CurrentActivityField);
        Assert.Equal(JavaRegistry.ActivityClassName, a.ClassName);
        Assert.Same(Java.CurrentActivity, a.Instance);
    }

    /// <summary>
    /// Invoke finds onDone by its name as a string, so renaming the method breaks the call. The
    /// thread of the call is noted at once, while Got and HandledThread are set only when the
    /// posted action runs.
    /// </summary>
    private sealed class Listener : JavaProxy
    {
        public Listener() : base("sample.IListener") { }
        public int? WorkerThread, HandledThread;
        public string? Got;
        public void onDone(string text, int code)
        {
            WorkerThread = Environment.CurrentManagedThreadId;
            Post(() => { Got = text + code; HandledThread = Environment.CurrentManagedThreadId; });
        }
    }

    [Fact]
    public void A_proxy_called_from_a_worker_thread_is_handled_on_the_main_thread_only_after_a_post()
    {
        var l = new Listener();
        Java.Register(new JavaClassDef("sample.Worker").Static("start", typeof(void), new[] { typeof(JavaObject) }, a =>
        {
            var p = (JavaProxy)a[0]!;
            var t = new Thread(() => p.Invoke("onDone", "ok", 3));
            t.Start();
            // Joining the thread means the proxy call is over before start returns, so
            // WorkerThread is already set and an empty Got shows that the action is waiting, not
            // that the call is late.
            t.Join();
            return null;
        }));
        using (var w = new JavaClass("sample.Worker")) w.CallStatic("start", l);

        Assert.NotEqual(s.World.MainThreadId, l.WorkerThread);
        Assert.Null(l.Got); // nothing touched the game yet
        s.Step();
        Assert.Equal("ok3", l.Got);
        Assert.Equal(s.World.MainThreadId, l.HandledThread);
    }

    [Fact]
    public void A_proxy_without_the_called_method_fails_as_java_does()
    {
        var l = new Listener();
        var e = Assert.Throws<JavaException>(() => l.Invoke("onMissing", "x"));
        Assert.Equal(JavaException.NoSuchMethod, e.JavaClassName);
        // A matching name is not enough: onDone takes two arguments and gets one here.
        Assert.Throws<JavaException>(() => l.Invoke("onDone", "only one"));
    }

    [Fact]
    public void Sdk_stand_ins_are_found_by_their_interface()
    {
        Assert.Null(Java.Sdk<IAnalyticsSdk>());
        var installed = PlatformSetup.Install(s.World, new PlatformOptions { Scripted = true });
        // The lookup hands back the very object the installed platform exposes, so both routes
        // share its state.
        Assert.Same(installed.Analytics, Java.Sdk<IAnalyticsSdk>());
    }
}
