using System.Collections;

namespace Engine;

/// <summary>A running timed routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Routine : IYield
{
    internal readonly List<IEnumerator> Frames = new(2);
    internal RoutineWait Wait;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Tweening.Tween? WaitTween;
    /// <summary>The use of <see cref="WaitTween"/> waited for: a pooled tween may serve another use once it has ended.</summary>
    internal int WaitTweenUse;
    internal Routine? WaitRoutine;
    internal IYieldInstruction? WaitCustom;
    internal int LastStepFrame = -1;
    internal int LastEndOfFrame = -1;
    internal bool Stepping;
    internal RoutineScheduler? Scheduler;

    private readonly IEnumerator _root;

    internal Routine(IEnumerator root, Component? owner, Scene? scene)
    {
        _root = root;
        Owner = owner;
        Scene = scene;
    }

    internal IEnumerator Root => _root;

    /// <summary>The component that started it (null for a scene-level routine).</summary>
    public Component? Owner { get; }
    /// <summary>The scene whose load cancels it when it has no owner.</summary>
    public Scene? Scene { get; }
    /// <summary>The routine method's name ("MoveGems" for an iterator method MoveGems), for logs.</summary>
    public string Name => NameOf(_root);
    public bool IsRunning { get; internal set; }
    public bool IsDone => !IsRunning;

    public void Stop() => Scheduler?.StopRoutine(this);

    public override string ToString() => Name;

    internal static string NameOf(IEnumerator e)
    {
        var n = e.GetType().Name;
        // Compiler-generated iterator classes are named "<Method>d__N", or "<<Outer>g__Local|1_0>d" for local functions.
        var g = n.IndexOf("g__", StringComparison.Ordinal);
        if (g >= 0)
        {
            var bar = n.IndexOf('|', g);
            if (bar > g + 3) return n[(g + 3)..bar];
        }
        if (n.Length > 1 && n[0] == '<')
        {
            var end = n.IndexOf('>');
            if (end > 1) return n[1..end];
        }
        return n;
    }
}

internal enum RoutineWait : byte { NextFrame, Seconds, Until, While, EndOfFrame, Routine, Tween, Custom }
