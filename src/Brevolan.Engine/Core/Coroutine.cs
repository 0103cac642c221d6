/*
 * Holds the state of one started routine, which the scheduler reads and writes: a stack of
 * enumerators, the innermost on top, and what its last yield waits for.
 */
using System.Collections;

namespace Brevolan.Engine;

/// <summary>A running routine; yielding it waits until it has finished.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Behaviour owner;
    internal readonly IEnumerator root;
    internal enum Wait { Frame, Seconds, Realtime, EndOfFrame, Routine, Until }
    internal Wait wait;
    internal int setFrame;
    /// <summary>
    /// In game or real time, as wait says.
    /// </summary>
    internal double until;
    internal Coroutine? waitingFor;
    internal Func<bool>? condition;

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        this.owner = owner;
        this.root = root;
        stack.Push(root);
    }

    public bool IsDone { get; internal set; }
}
