using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>A running waiting routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Component Owner { get; }
    internal IEnumerator Root { get; }
    internal object? Current;
    internal bool EndOfFrame;

    public bool IsDone { get; internal set; }

    internal Routine(Component owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Push(root);
    }
}
