/*
 * Pairs a sequence's enumerator with its owner and the earliest time and frame of its next step,
 * which CoroutineRunner sets and checks.
 */
using System.Collections;

namespace Holdout.Engine;

/// <summary>A running delayed sequence.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    internal readonly Component owner;
    internal readonly IEnumerator routine;
    internal double resumeAt;
    internal long resumeFrame;

    public bool IsRunning { get; internal set; } = true;
}
