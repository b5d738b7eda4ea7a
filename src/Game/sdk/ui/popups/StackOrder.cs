namespace GamePlugins;

/// <summary>The stack steps popups and screens share: taking one entry out, and bringing the one of a
/// sort order to the top while the rest are renumbered upward from the bottom-most.</summary>
internal static class StackOrder
{
    public static void TakeOut<T>(Stack<T> stack, T item) where T : class
    {
        if (!stack.Contains(item)) return;
        var held = new List<T>();
        while (stack.Count > 0)
        {
            var p = stack.Pop();
            if (ReferenceEquals(p, item)) break;
            held.Add(p);
        }
        for (int i = held.Count - 1; i >= 0; i--) stack.Push(held[i]);
    }

    public static void MoveToTop<T>(Stack<T> stack, int order, Func<T, int> orderOf, Action<T, int> changeOrder) where T : class
    {
        T? top = null;
        var kept = new List<T>();
        while (stack.Count > 0)
        {
            var p = stack.Pop();
            if (top is null && orderOf(p) == order) top = p;
            else kept.Add(p);
        }
        int next = kept.Count > 0 ? orderOf(kept[^1]) : order;
        for (int i = kept.Count - 1; i >= 0; i--)
        {
            changeOrder(kept[i], next++);
            stack.Push(kept[i]);
        }
        if (top is null) return;
        changeOrder(top, next);
        stack.Push(top);
    }
}
