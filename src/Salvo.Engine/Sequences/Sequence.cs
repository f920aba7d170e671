using System.Collections;

namespace Salvo.Engine;

/// <summary>A running timed sequence. Yielding another iterator runs it to its end first.</summary>
public sealed class Sequence
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Wait? Waiting;
    internal double ResumeGameTime;
    internal double ResumeRealTime;
    internal long ResumeFrame;

    internal Sequence(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
