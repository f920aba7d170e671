using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.EnemyAI;

/// <summary>
/// A visible bullet: a short bright streak that flies along its forward axis from where it
/// was put, leaves the muzzle it was spawned under, and goes out where it meets something
/// or when its time is up.
/// </summary>
public sealed class TracerRound : Behaviour
{
    public float speed = 120f;
    public float maxLife = 0.45f;
    public int hitMask = Layers.DefaultRaycastMask;

    private float _age;
    private bool _fresh;

    protected override void OnEnable()
    {
        _age = 0f;
        _fresh = true;
    }

    protected override void OnUpdate()
    {
        var t = Transform;
        if (_fresh)
        {
            // Spawned under the muzzle, flown in the world.
            if (t.Parent != null) t.SetParent(null, true);
            _fresh = false;
        }
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        _age += dt;
        var step = speed * dt;
        var forward = t.Forward;
        if (_age >= maxLife || Physics.Raycast(t.Position, forward, out _, step, hitMask))
        {
            SceneObject.SetActive(false);
            return;
        }
        t.Position += forward * step;
    }
}
