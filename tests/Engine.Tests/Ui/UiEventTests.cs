/*
 * Pins when listener changes count: an Invoke calls, in the order added, the listeners present
 * when it began.
 */
using Engine.Ui;

namespace Engine.Tests.Ui;

public class UiEventTests
{
    [Fact]
    public void Listeners_changed_during_a_call_take_effect_from_the_next_one()
    {
        var e = new UiEvent();
        var calls = new List<string>();
        Action? a = null;
        // The variable is declared before the lambda so that the lambda can remove itself; it runs
        // once, so "c" is added once.
        a = () => { calls.Add("a"); e.RemoveListener(a!); e.AddListener(() => calls.Add("c")); };
        e.AddListener(a);
        e.AddListener(() => calls.Add("b"));
        e.Invoke();
        Assert.Equal("a b", string.Join(" ", calls));
        calls.Clear();
        e.Invoke();
        Assert.Equal("b c", string.Join(" ", calls));
        e.RemoveAllListeners();
        calls.Clear();
        e.Invoke();
        Assert.Empty(calls);
    }

    [Fact]
    public void A_listener_with_a_value_added_or_removed_between_calls_is_heard_or_not()
    {
        var e = new UiEvent<int>();
        var got = new List<int>();
        Action<int> twice = v => got.Add(v * 2);
        e.AddListener(got.Add);
        e.Invoke(1);
        e.AddListener(twice);
        e.Invoke(2);
        // Removal gets the same delegate that was added, so 3 arrives once, where 2 also gave 4.
        e.RemoveListener(twice);
        e.Invoke(3);
        Assert.Equal(new[] { 1, 2, 4, 3 }, got);
    }
}
