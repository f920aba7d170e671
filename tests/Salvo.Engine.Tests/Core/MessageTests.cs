/*
 * Checks which components a by-name message reaches, and what happens when none can take it. Tree
 * builds a chain of three objects with a Receiver on each; a test sends from one of them and
 * compares the Got lists, where each entry begins with the receiving object's name.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Core;

public class MessageTests
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        public void Damage(float amount) => Got.Add($"{Name}:Damage {amount}");
        public void Ping() => Got.Add($"{Name}:Ping");
        public void Named(string s) => Got.Add($"{Name}:Named {s}");
    }

    /// <summary>
    /// The host is made before the objects and handed to the caller, who must dispose it.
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
        a.BroadcastMessage("Damage", 5f);
        c.SendMessageUpwards("Named", "x");
        // Broadcasting down from a and sending up from c both include the sender itself, so b in
        // the middle gets all three messages.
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
        // Switching b off silences its child c as well, so only a hears the Ping.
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
        // Without requireReceiver an unheard message leaves no line, so the log holds just the one
        // error.
        a.SendMessage("Unheard");
        Assert.Equal(new[] { "SendMessage ToggleLevel has no receiver!" }, host.LogLines.Errors);
    }
}
