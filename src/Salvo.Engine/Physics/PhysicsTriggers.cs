using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Salvo.Engine;

// Trigger contacts, found after each step by testing every trigger against the shapes
// near it. A trigger reports rigid bodies (kinematic ones too) and character movers,
// never static geometry or other triggers. Calls go first to the components of the
// trigger's object, then to those of the other object (and of its rigid body's object
// when that is another one), in a fixed order: triggers by registration, then the
// others by registration; enters and stays first, then exits.
internal sealed partial class PhysicsWorld
{
    private readonly struct TriggerPair(Collider trigger, Collider other)
    {
        public readonly Collider Trigger = trigger;
        public readonly Collider Other = other;
        public long Key => ((long)Trigger.Id << 32) | (uint)Other.Id;
    }

    private enum TriggerCall { Enter, Stay, Exit }

    private List<TriggerPair> _pairs = new();
    private List<TriggerPair> _nextPairs = new();
    private HashSet<long> _pairKeys = new();
    private HashSet<long> _nextKeys = new();
    private readonly List<Collider> _triggerOthers = new();

    private void UpdateTriggers()
    {
        _nextPairs.Clear();
        _nextKeys.Clear();
        foreach (var trigger in _colliders)
        {
            if (!trigger.BuiltTrigger || trigger.Shape == null || trigger.Host == null) continue;
            FindTriggerOthers(trigger);
            foreach (var other in _triggerOthers)
            {
                var pair = new TriggerPair(trigger, other);
                _nextPairs.Add(pair);
                _nextKeys.Add(pair.Key);
            }
        }
        _triggerOthers.Clear();

        foreach (var pair in _nextPairs)
            Dispatch(pair, _pairKeys.Contains(pair.Key) ? TriggerCall.Stay : TriggerCall.Enter);
        foreach (var pair in _pairs)
            if (!_nextKeys.Contains(pair.Key)) Dispatch(pair, TriggerCall.Exit);

        (_pairs, _nextPairs) = (_nextPairs, _pairs);
        (_pairKeys, _nextKeys) = (_nextKeys, _pairKeys);
    }

    private void FindTriggerOthers(Collider trigger)
    {
        _triggerOthers.Clear();
        var shape = trigger.Shape!;
        var box = shape.WorldBoundingBox;
        _candidates.Clear();
        World.DynamicTree.Query(_candidates, in box);
        var bodyA = trigger.Host!.Body;
        var oriA = bodyA.Orientation;
        var posA = bodyA.Position;
        RigidBodyShape a = shape;
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape s) continue;
            var other = s.Collider;
            var host = other.Host;
            if (other == trigger || other.BuiltTrigger || host == null || host == trigger.Host) continue;
            if (host.Owner == null && host.Mover == null) continue;
            if (!LayersCollide(trigger.SceneObject.Layer, other.SceneObject.Layer)) continue;
            var oriB = host.Body.Orientation;
            var posB = host.Body.Position;
            RigidBodyShape b = s;
            if (NarrowPhase.Overlap(in a, in b, in oriA, in oriB, in posA, in posB)) _triggerOthers.Add(other);
        }
        _candidates.Clear();
        SortById(_triggerOthers);
    }

    private static void Dispatch(in TriggerPair pair, TriggerCall call)
    {
        var trigger = pair.Trigger;
        var other = pair.Other;
        if (!trigger.IsDestroyed) CallAll(trigger.SceneObject, other, call);
        if (other.IsDestroyed) return;
        var otherObject = other.SceneObject;
        if (otherObject == trigger.SceneObject) return;
        CallAll(otherObject, trigger, call);
        var rbObject = other.Host?.Owner?.SceneObject;
        if (rbObject != null && rbObject != otherObject && rbObject != trigger.SceneObject) CallAll(rbObject, trigger, call);
    }

    private static void CallAll(SceneObject target, Collider argument, TriggerCall call)
    {
        var components = target.Components;
        var count = components.Count; // a handler may add components; they wait for the next step
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var b = components[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                switch (call)
                {
                    case TriggerCall.Enter: b.OnTriggerEnter(argument); break;
                    case TriggerCall.Stay: b.OnTriggerStay(argument); break;
                    case TriggerCall.Exit: b.OnTriggerExit(argument); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b.GetType().Name}.OnTrigger{call} on \"{target.Name}\"");
            }
        }
    }
}
