/*
 * Drives trigger colliders through a stepped physics host and checks which enter, stay and exit
 * calls arrive, and in what order. TriggerLog components record the calls as "receiver:event
 * other"; where two objects share one list, the order between both sides is tested as well. Bodies
 * are kinematic and placed by hand, so each overlap is decided by the positions set before a step.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_gets_enter_once_stay_each_step_and_exit_once_on_both_sides()
    {
        using var host = PhysicsScene.Host();
        var calls = new List<string>();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        zone.IsTrigger = true;
        zone.SceneObject.AddComponent<TriggerLog>().Shared = calls;
        // The wall stands inside the zone for the whole test, so any report about it would break
        // the exact lists below.
        PhysicsScene.Box("Wall", new Vector3(0f, 0f, 0.5f), Vector3.One); // static geometry never reports
        var crate = PhysicsScene.Crate("Crate", new Vector3(-5f, 0f, 0f));
        crate.IsKinematic = true;
        crate.SceneObject.AddComponent<TriggerLog>().Shared = calls;

        host.Step(2);
        // The crate is still five units away, so two steps must pass without a call.
        Assert.Empty(calls);

        crate.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.Equal(new[] { "Zone:Enter Crate", "Crate:Enter Zone" }, calls);

        calls.Clear();
        host.Step(2);
        Assert.Equal(new[] { "Zone:Stay Crate", "Crate:Stay Zone", "Zone:Stay Crate", "Crate:Stay Zone" }, calls);

        calls.Clear();
        crate.Transform.Position = new Vector3(5f, 0f, 0f);
        // Three steps but one expected pair: the exit comes once and the steps after it are
        // silent.
        host.Step(3);
        Assert.Equal(new[] { "Zone:Exit Crate", "Crate:Exit Zone" }, calls);
    }

    [Fact]
    public void Several_bodies_in_a_trigger_report_in_the_order_they_were_made_and_a_character_mover_counts()
    {
        using var host = PhysicsScene.Host();
        var calls = new List<string>();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        zone.IsTrigger = true;
        zone.SceneObject.AddComponent<TriggerLog>().Shared = calls;
        var player = new SceneObject("Player");
        // The mover's centre is one unit above its origin, so -1 + 1 puts it at height 0, inside
        // the zone.
        player.Transform.Position = new Vector3(0f, -1f, 1f);
        player.AddComponent<CharacterMover>().Center = new Vector3(0f, 1f, 0f);
        // B is made before A, so the expected order can come neither from names nor from the order
        // of X positions.
        var b = PhysicsScene.Crate("B", new Vector3(1f, 0f, 0f));
        b.IsKinematic = true;
        var a = PhysicsScene.Crate("A", new Vector3(-1f, 0f, 0f));
        a.IsKinematic = true;

        host.Step();

        Assert.Equal(new[] { "Zone:Enter Player", "Zone:Enter B", "Zone:Enter A" }, calls);
    }

    [Fact]
    public void Ignored_layer_pairs_report_no_trigger_contact()
    {
        using var host = PhysicsScene.Host();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        zone.IsTrigger = true;
        zone.SceneObject.Layer = 8;
        var log = zone.SceneObject.AddComponent<TriggerLog>();
        var crate = PhysicsScene.Crate("Crate", Vector3.Zero);
        crate.IsKinematic = true;
        crate.SceneObject.Layer = 9;
        // The full name is needed because plain Physics would resolve to this test namespace. The
        // pair is set as (8, 9) and read back as (9, 8), since it has no direction.
        Salvo.Engine.Physics.IgnoreLayerCollision(8, 9, true);
        Assert.True(Salvo.Engine.Physics.GetIgnoreLayerCollision(9, 8));

        host.Step(2);
        Assert.Empty(log.Calls);

        Salvo.Engine.Physics.IgnoreLayerCollision(8, 9, false);
        host.Step();
        // The two overlapped all along, yet the first step after the pair is allowed again reports
        // Enter, not Stay.
        Assert.Equal(new[] { "Zone:Enter Crate" }, log.Calls);
    }

    [Fact]
    public void A_throwing_trigger_handler_is_logged_and_the_other_side_still_hears_of_it()
    {
        using var host = PhysicsScene.Host();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        zone.IsTrigger = true;
        zone.SceneObject.AddComponent<ThrowingHandler>();
        var crate = PhysicsScene.Crate("Crate", Vector3.Zero);
        crate.IsKinematic = true;
        var log = crate.SceneObject.AddComponent<TriggerLog>();

        host.Step();

        // The zone's handler threw during the same contact, so this entry shows that one side's
        // exception does not stop the call to the other.
        Assert.Equal(new[] { "Crate:Enter Zone" }, log.Calls);
        Assert.True(host.LogLines.Contains("OnTriggerEnter"));
    }

    private sealed class ThrowingHandler : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
