/*
 * Holds the state of one routine between frames: its owner, a stack of enumerators that begins
 * with the starting routine, and what it is waiting for.
 */
using System.Collections;

namespace Nightreel.Engine.Core;

/// <summary>A routine running across frames on a behaviour; ends with its owner.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Behaviour Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal double WaitUntilTime { get; set; }

    internal int LastStepFrame { get; set; } = -1;

    public bool IsDone { get; internal set; }

    /// <summary>
    /// Gives the caller a handle that is already done, with an empty stack so nothing is left to
    /// step.
    /// </summary>
    internal static Coroutine Finished(Behaviour owner)
    {
        var c = new Coroutine(owner, Enumerable.Empty<object>().GetEnumerator()) { IsDone = true };
        c.Stack.Clear();
        return c;
    }
}
