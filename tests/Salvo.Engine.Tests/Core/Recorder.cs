/*
 * Each lifecycle override goes through Note, which appends "Label.call" to the list given to On,
 * so recorders sharing one list show the order of calls across objects.
 */
using Salvo.Engine;

namespace Salvo.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call it gets into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "";

    private void Note(string call) => Journal.Add($"{Label}.{call}");

    protected internal override void OnCreate() => Note("Create");
    protected internal override void OnEnable() => Note("Enable");
    protected internal override void OnStart() => Note("Start");
    protected internal override void OnUpdate() => Note("Update");
    protected internal override void OnDisable() => Note("Disable");
    protected internal override void OnDestroy() => Note("Destroy");

    public static Recorder On(SceneObject obj, string label, List<string> journal)
    {
        // Both fields are set before the component is added, because adding it to an active object
        // runs OnCreate and OnEnable at once.
        var r = new Recorder { Label = label, Journal = journal };
        return obj.AddComponent(r);
    }
}
