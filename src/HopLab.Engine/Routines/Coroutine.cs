using System.Collections;

namespace HopLab.Engine;

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal Component owner = null!;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal IEnumerator root = null!;
    internal Wait wait;
    internal double wakeAt;
    internal int resumeFrame;
    internal CustomYieldInstruction? custom;
    internal Coroutine? awaited;

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal enum Wait { NextFrame, GameTime, RealTime, FixedStep, EndOfFrame, Custom, Routine }
}
