/*
 * Checks which statically reached state follows the current engine: the Single and EngineLocal
 * slots, text measuring and the clipboard. The tests create one HeadlessHost after another and
 * read the same statics again, relying on a new host becoming the current engine. The first test
 * returns to its earlier engine through MakeCurrent.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.Core;

public class EngineStateTests
{
    private sealed class Manager;

    private sealed class Tally
    {
        public int Count;
    }

    [Fact]
    public void Single_instances_and_state_belong_to_their_engine_and_a_start_clears_only_the_singles()
    {
        using var a = new HeadlessHost(new[] { new SceneDefinition("Empty", () => { }) });
        var manager = new Manager();
        Single<Manager>.Instance = manager;
        EngineLocal<Tally>.Value.Count = 3;

        using (new HeadlessHost())
        {
            Assert.Null(Single<Manager>.Instance);
            Assert.Equal(0, EngineLocal<Tally>.Value.Count);
            EngineLocal<Tally>.Value.Count = 9;
        }

        a.Engine.MakeCurrent();
        Assert.Same(manager, Single<Manager>.Instance);
        Assert.Equal(3, EngineLocal<Tally>.Value.Count);
        // Starting a scene empties the single instance of this engine but leaves its EngineLocal
        // value, so the tally still reads 3.
        a.Start(0);
        Assert.Null(Single<Manager>.Instance);
        Assert.Equal(3, EngineLocal<Tally>.Value.Count);
    }

    [Fact]
    public void Text_is_measured_and_copied_through_the_hosts_services_else_estimated_and_kept_per_engine()
    {
        var system = new Board();
        using (new HeadlessHost(services: new HostServices { MeasureText = (text, size) => text.Length * 2f, Clipboard = system }))
        {
            Assert.Equal(6f, TextMetrics.Measure("abc", 40f));
            Clipboard.Text = "copied";
            Assert.Equal("copied", system.Text);
        }
        using var plain = new HeadlessHost();
        // Without a MeasureText service the width is length times size times EstimatedAdvance, so
        // the size counts here, while the service above ignored it and gave 3 * 2 = 6.
        Assert.Equal(3 * 40f * TextMetrics.EstimatedAdvance, TextMetrics.Measure("abc", 40f));
        Assert.Equal("", Clipboard.Text); // another engine's copy is not here
        Clipboard.Text = "kept";
        Assert.Equal("kept", Clipboard.Text);
    }

    private sealed class Board : IClipboardProvider
    {
        public string Text = "";
        public string GetText() => Text;
        public void SetText(string text) => Text = text;
    }
}
