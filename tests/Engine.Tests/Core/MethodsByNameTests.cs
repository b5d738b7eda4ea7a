/*
 * Sends method names as text to a Receiver component by message, animation event or delayed call,
 * and compares what the component recorded. Each row of the one theory gives a route, a name, an
 * argument and the expected entry, where null means that no method may run. The switch turns the
 * row into the matching engine call and steps the world where the route needs time to pass.
 */
using Engine.Animation;
using Engine.Core;
using TestKit;

namespace Engine.Tests.Core;

/// <summary>Messages, animation events and delayed calls find and call a method by one set of rules.</summary>
public class MethodsByNameTests : IDisposable
{
    /// <summary>
    /// A step of 0.1 is longer than the 0.05 delay used below, so two steps are certain to pass it.
    /// </summary>
    private readonly Scenario s = new(dt: 0.1f);
    public void Dispose() => s.Dispose();

    private class Base : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Private and declared on the base class: reflection on the derived type does not list
        /// such a method, so the lookup has to go through the base types too.
        /// </summary>
        private void Inherited() => Calls.Add("Inherited");
    }

    private sealed class Receiver : Base
    {
        private void Count(int n) => Calls.Add($"Count:{n}");
        public void Both() => Calls.Add("Both");
        public void Both(string text) => Calls.Add($"Both:{text}");
    }

    public enum Route { Message, AnimationEvent, DelayedCall }

    /// <summary>
    /// Text "7" becomes the number 7, 2.9 is cut to 2, and a missing number becomes 0. For the
    /// overloaded Both, text selects the version that takes text, while 3 or nothing selects the
    /// one without parameters. ToString and GetType exist on every object, yet must not be
    /// reachable by name.
    /// </summary>
    [Theory]
    [InlineData(Route.Message, "Inherited", null, "Inherited")]
    [InlineData(Route.AnimationEvent, "Inherited", null, "Inherited")]
    [InlineData(Route.DelayedCall, "Inherited", null, "Inherited")]
    [InlineData(Route.Message, "Count", "7", "Count:7")]
    [InlineData(Route.AnimationEvent, "Count", 7, "Count:7")]
    [InlineData(Route.AnimationEvent, "Count", 2.9f, "Count:2")]
    [InlineData(Route.DelayedCall, "Count", null, "Count:0")]
    [InlineData(Route.Message, "Both", "hi", "Both:hi")]
    [InlineData(Route.AnimationEvent, "Both", 3, "Both")]
    [InlineData(Route.DelayedCall, "Both", null, "Both")]
    [InlineData(Route.Message, "ToString", null, null)]
    [InlineData(Route.AnimationEvent, "Missing", null, null)]
    [InlineData(Route.DelayedCall, "GetType", null, null)]
    public void Each_route_picks_the_same_method_and_argument(Route route, string method, object? arg, string? expected)
    {
        var o = new SceneObject("target");
        var r = o.AddComponent<Receiver>();
        switch (route)
        {
            case Route.Message:
                // This route alone reports whether a method was found; the other two are judged by
                // the recorded calls.
                Assert.Equal(expected is not null, o.SendMessage(method, (string?)arg));
                break;
            case Route.AnimationEvent:
                var c = new AnimatorController("c");
                c.AddState("Only", 1f).Event(0f, method, arg);
                o.AddComponent<Animator>().Controller = c;
                // The event sits at time 0 of a state one second long. Two steps play 0.2 seconds,
                // so it fires once and the state does not come round again.
                s.Step(2);
                break;
            case Route.DelayedCall:
                r.Invoke(method, 0.05f);
                s.Step(2);
                break;
        }
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, r.Calls);
    }
}
