/*
 * Checks how messages find methods by name on behaviours and how their arguments are matched.
 * SendMessage targets one object, BroadcastMessage goes down the tree and SendMessageUpwards goes
 * up it. The receivers record what they get, so a test sends first and then compares the records
 * or the host's error log. The last test also measures that a typed value is delivered without
 * allocating.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Messages;

public class MessageTests
{
    /// <summary>
    /// Logs the object's name with the method and argument, so one list shows who was reached, with
    /// what and in which order.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        public void Damage(float amount) => Got.Add($"{Name}:Damage {amount}");
        public void Ping() => Got.Add($"{Name}:Ping");
        public void Named(string s) => Got.Add($"{Name}:Named {s}");
    }

    /// <summary>
    /// Offers one method per way of taking a value: as object, as the exact type, as a nullable and
    /// with no parameter at all.
    /// </summary>
    private sealed class ValueReceiver : Behaviour
    {
        public readonly List<object> Kept = new();
        public Vector3 Last;
        public int Plain;
        public void Keep(object value) => Kept.Add(value);
        public void At(Vector3 point) => Last = point;
        public void Maybe(float? value) => Kept.Add(value ?? -1f);
        public void Count() => Plain++;
    }

    /// <summary>
    /// Builds the chain a &gt; b &gt; c with one Receiver on each. The caller owns the host and has
    /// to dispose it, which is why the tests put it in a using variable.
    /// </summary>
    private static (HeadlessHost, Receiver root, Receiver child, Receiver grandchild) Tree()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        var c = new SceneObject("c", b.Transform);
        return (host, a.AddComponent<Receiver>(), b.AddComponent<Receiver>(), c.AddComponent<Receiver>());
    }

    [Fact]
    public void The_three_forms_reach_the_object_its_descendants_or_its_ancestors()
    {
        var (host, a, b, c) = Tree();
        using var _ = host;
        b.SendMessage("Ping");
        // Sent from the root, so all three objects log it, while the Ping before it reaches b
        // alone.
        a.BroadcastMessage("Damage", 5f);
        c.SendMessageUpwards("Named", "x");
        Assert.Equal(new[] { "b:Ping", "b:Damage 5", "b:Named x" }, b.Got);
        Assert.Equal(new[] { "a:Damage 5", "a:Named x" }, a.Got);
        Assert.Equal(new[] { "c:Damage 5", "c:Named x" }, c.Got);
    }

    [Fact]
    public void An_argument_of_the_wrong_type_is_not_delivered_and_inactive_objects_get_nothing()
    {
        var (host, a, b, c) = Tree();
        using var _ = host;
        a.BroadcastMessage("Damage", "not a number");
        // Only b is switched off, yet c gets nothing either, because its parent is inactive.
        b.SceneObject.SetActive(false);
        a.BroadcastMessage("Ping");
        Assert.Equal(new[] { "a:Ping" }, a.Got);
        Assert.Empty(b.Got);
        Assert.Empty(c.Got);
    }

    [Fact]
    public void A_required_message_without_receiver_writes_the_error_line()
    {
        var (host, a, _, _) = Tree();
        using var __ = host;
        a.SendMessage("ToggleLevel", null, requireReceiver: true);
        // Without requireReceiver a message nobody handles is dropped silently, so the log holds
        // just the line for ToggleLevel.
        a.SendMessage("Unheard");
        Assert.Equal(new[] { "SendMessage ToggleLevel has no receiver!" }, host.LogLines.Errors);
    }

    [Fact]
    public void A_value_reaches_each_kind_of_receiver_and_one_that_keeps_it_keeps_its_own_copy()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var r = obj.AddComponent<ValueReceiver>();
        var child = new SceneObject("child", obj.Transform).AddComponent<ValueReceiver>();

        obj.SendMessage("Keep", 1f);
        obj.SendMessage("Keep", 2f);
        obj.BroadcastMessage("Maybe", 3f);
        child.SendMessageUpwards("At", new Vector3(1f, 2f, 3f));
        // Count takes no parameter. The 7 is dropped, the call still counts as received, and no
        // error is logged.
        obj.SendMessage("Count", 7, requireReceiver: true);
        obj.SendMessage("At", 5f); // a float is no point: not delivered

        // Keep stored 1 and 2 as objects. If both sends shared one reused box, the list would show
        // the later value twice.
        Assert.Equal(new object[] { 1f, 2f, 3f }, r.Kept);
        Assert.Equal(new object[] { 3f }, child.Kept);
        Assert.Equal(new Vector3(1f, 2f, 3f), r.Last);
        Assert.Equal(new Vector3(1f, 2f, 3f), child.Last);
        Assert.Equal(1, r.Plain);
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void A_value_sent_to_a_receiver_of_its_own_type_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var r = obj.AddComponent<ValueReceiver>();
        // Warm up past the first send (which finds and compiles the receiver) and the JIT's tiering.
        for (var i = 0; i < 300; i++) obj.SendMessageUpwards("At", Vector3.One);
        // The counter covers this thread only, so work on other threads can't disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) obj.SendMessageUpwards("At", new Vector3(i, 0f, 0f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last loop value is 99, which proves that the measured sends were delivered and not
        // skipped.
        Assert.Equal(new Vector3(99f, 0f, 0f), r.Last);
    }
}
