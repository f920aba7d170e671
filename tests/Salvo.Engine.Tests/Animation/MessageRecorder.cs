/*
 * Turns each by-name message into one string, stores it in a list that a test reads afterwards,
 * and then passes it to an optional callback.
 */
namespace Salvo.Engine.Tests.Animation;

/// <summary>Writes down the by-name messages that animation events send to its object.</summary>
public sealed class MessageRecorder : Behaviour
{
    public readonly List<string> Calls = new();

    public Action<string>? OnCall;

    private void Record(string call)
    {
        Calls.Add(call);
        OnCall?.Invoke(call);
    }

    public void Fired() => Record("Fired");
    public void Ready() => Record("Ready");
    public void ShotDone() => Record("ShotDone");
    public void Step(string foot) => Record("Step:" + foot);
    /// <summary>
    /// The float is formatted in the current culture, so the decimal sign may vary.
    /// </summary>
    public void Mark(float time) => Record("Mark:" + time);

    public int Count(string call) => Calls.Count(c => c == call);
}
