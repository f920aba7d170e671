/*
 * Pins down the order in which the engine calls a component's lifecycle methods, and how objects
 * are removed, looked up and spawned. SceneOf clears the shared Journal, builds a one-scene host
 * and starts it; Recorder components then write their calls into the Journal while a test steps
 * frames. The table in Cases supplies most situations as an action plus the expected text. The
 * remaining tests cover exceptions, parents and templates.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Static because the rows in Cases, which are built without a test instance, write to it too.
    /// xUnit runs the tests of one class one after another, so they can share it.
    /// </summary>
    private static readonly List<string> Journal = new();

    /// <summary>
    /// The Journal is cleared before the host starts, since building the scene already writes
    /// Create and Enable calls. No frame has run on return, so Start and Update come only with the
    /// first Step. The caller disposes the host.
    /// </summary>
    private static HeadlessHost SceneOf(Action build)
    {
        Journal.Clear();
        var host = new HeadlessHost(new[] { new SceneDefinition("Test", build) });
        host.Start(0);
        return host;
    }

    /// <summary>
    /// Each row holds a label, the action to run on the started scene of a and b, and the Journal
    /// expected afterwards, joined by spaces. The actions add "|" themselves to show which calls
    /// came before a certain point.
    /// </summary>
    public static IEnumerable<object[]> Cases() => new[]
    {
        // A scene's objects all create and enable before any of them starts; then updates in creation order.
        new object[] { "scene build", (Action<HeadlessHost>)(h => h.Step()),
            "a.Create a.Enable b.Create b.Enable a.Start b.Start a.Update b.Update" },
        // An object made at run time creates and enables at once; it starts in the next frame.
        new object[] { "spawn", (Action<HeadlessHost>)(h =>
            {
                // The first step gets the scene's own Start calls out of the way, and the clear
                // drops them, so the row shows only what follows.
                h.Step(); Journal.Clear();
                Recorder.On(new SceneObject("c"), "c", Journal);
                // The bar falls between making c and the next frame, which proves that Create and
                // Enable ran inside the call that added the component.
                Journal.Add("|");
                h.Step();
            }),
            "c.Create c.Enable | c.Start a.Update b.Update c.Update" },
        // Deactivation disables; reactivation enables without a second create or start.
        new object[] { "deactivate and reactivate", (Action<HeadlessHost>)(h =>
            {
                h.Step(); Journal.Clear();
                var a = SceneObject.Find("a")!;
                a.SetActive(false);
                h.Step();
                a.SetActive(true);
                h.Step();
            }),
            "a.Disable b.Update a.Enable a.Update b.Update" },
        // Disabling a component stops its updates; removal is deferred to the end of the frame.
        new object[] { "disable then remove", (Action<HeadlessHost>)(h =>
            {
                h.Step(); Journal.Clear();
                // The two lines differ in timing: b.Disable is written at once, before the bar,
                // while a still gets one more Update in the next step before it goes.
                SceneObject.Find("b")!.GetComponent<Recorder>()!.Enabled = false;
                Behaviour.Destroy(SceneObject.Find("a"));
                Journal.Add("|");
                h.Step();
            }),
            "b.Disable | a.Update a.Disable a.Destroy" },
        // A timed removal waits for scaled time.
        new object[] { "timed removal", (Action<HeadlessHost>)(h =>
            {
                h.Step(); Journal.Clear();
                // Two steps stay short of the 0.05 delay; the third reaches it, and b still
                // updates in that frame before it is disabled and destroyed.
                Behaviour.Destroy(SceneObject.Find("b"), 0.05f);
                h.Step(); Journal.Add("|"); h.Step(); Journal.Add("|"); h.Step();
            }),
            "a.Update b.Update | a.Update b.Update | a.Update b.Update b.Disable b.Destroy" },
        // An object first activated at run time creates then; an inactive one never starts.
        new object[] { "late first activation", (Action<HeadlessHost>)(h =>
            {
                h.Step(); Journal.Clear();
                var d = new SceneObject("d");
                // Switching off must come before the recorder is added, or d.Create and d.Enable
                // would be written right here.
                d.SetActive(false);
                Recorder.On(d, "d", Journal);
                h.Step(); Journal.Add("|");
                d.SetActive(true);
                h.Step();
            }),
            "a.Update b.Update | d.Create d.Enable d.Start a.Update b.Update d.Update" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle_calls_follow_the_documented_order(string situation, Action<HeadlessHost> act, string expected)
    {
        using var host = SceneOf(() =>
        {
            Recorder.On(new SceneObject("a"), "a", Journal);
            var b = new SceneObject("b");
            Recorder.On(b, "b", Journal);
        });
        act(host);
        // The condition is checked with a message of its own so that a failure names the situation
        // and prints the whole Journal.
        Assert.True(expected == string.Join(' ', Journal), $"{situation}: {string.Join(' ', Journal)}");
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_and_the_rest_of_the_frame_runs()
    {
        using var host = SceneOf(() =>
        {
            // The thrower is created before a and so updates first; a's two updates then show that
            // the exception did not end the frame.
            new SceneObject("t").AddComponent<Thrower>();
            Recorder.On(new SceneObject("a"), "a", Journal);
        });
        host.Step(2);
        Assert.Equal(2, Journal.Count(j => j == "a.Update"));
        Assert.Contains(host.LogLines.Errors, e => e.Contains("Thrower.OnUpdate") && e.Contains("boom"));
    }

    [Fact]
    public void Removing_a_parent_removes_its_children_and_lookups_forget_them()
    {
        using var host = SceneOf(() =>
        {
            var p = new SceneObject("p") { Tag = "Enemy" };
            // Only p is passed to Destroy below, so the tag count falling from 2 to 0 shows that
            // the child went with it.
            var c = new SceneObject("c", p.Transform) { Tag = "Enemy" };
            Recorder.On(c, "c", Journal);
        });
        host.Step();
        Assert.Equal(2, SceneObject.FindAllWithTag("Enemy").Count);
        Behaviour.Destroy(SceneObject.Find("p"));
        host.Step();
        Assert.Empty(SceneObject.FindAllWithTag("Enemy"));
        Assert.Contains("c.Destroy", Journal);
        Assert.Null(SceneObject.Find("c"));
    }

    [Fact]
    public void A_missing_template_logs_an_error_and_spawns_nothing()
    {
        using var host = SceneOf(() => { });
        // A null template gives null back and writes the error line that the last assertion looks
        // for.
        Assert.Null(SceneObject.Spawn(null));
        var t = new ObjectTemplate("crate", () => new SceneObject("crate") { Tag = "Prop" });
        var made = SceneObject.Spawn(t, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made!.Transform.Position);
        Assert.Contains(host.LogLines.Errors, e => e.Contains("template is missing"));
    }

    [Fact]
    public void A_template_that_hands_back_an_object_switched_off_earlier_enables_it_and_its_children_when_the_spawn_ends()
    {
        using var host = SceneOf(() => { });
        var kept = new SceneObject("kept");
        var child = new SceneObject("child", kept.Transform);
        Recorder.On(kept, "kept", Journal);
        Recorder.On(child, "child", Journal);
        // Both recorders have had their Create and Enable by now. Clearing after the switch-off
        // leaves only what the spawn causes.
        kept.SetActive(false);
        Journal.Clear();
        var reuse = new ObjectTemplate("reuse", () =>
        {
            kept.SetActive(true);
            Journal.Add("|");
            return kept;
        });
        Assert.Same(kept, SceneObject.Spawn(reuse, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity));
        // The bar stands first although SetActive(true) ran before it: enabling is held back until
        // the template returns, and then goes parent first.
        Assert.Equal(["|", "kept.Enable", "child.Enable"], Journal);
    }
}
