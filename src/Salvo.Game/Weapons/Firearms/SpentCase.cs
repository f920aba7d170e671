using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// A spent case's life: it is gone <see cref="Lifetime"/> seconds after it is thrown. A case
/// kept by a <see cref="SpentCasePool"/> is hidden and put to rest instead, to be thrown again:
/// no new object, solver body or material per shot.
/// </summary>
public sealed class SpentCase : Behaviour
{
    public const float DefaultLifetime = 1.2f;

    public float Lifetime = DefaultLifetime;

    /// <summary>True while hidden and at rest, waiting in its pool.</summary>
    public bool Resting { get; private set; }

    internal ObjectTemplate? Template;
    internal bool Pooled;

    private Rigidbody? _body;
    private MeshRenderer[] _looks = [];
    private float _until;

    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        _looks = SceneObject.GetComponentsInChildren<MeshRenderer>().ToArray();
        _until = Time.GameTime + Lifetime;
    }

    protected override void OnUpdate()
    {
        if (Resting || Time.GameTime < _until) return;
        if (Pooled) Rest();
        else Destroy(SceneObject);
    }

    /// <summary>Shows a resting case again at a pose, still, for another lifetime.</summary>
    internal void Throw(Vector3 position, Quaternion rotation)
    {
        Resting = false;
        foreach (var r in _looks) r.Enabled = true;
        Transform.SetPositionAndRotation(position, rotation); // the body follows at the next step
        if (_body != null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        _until = Time.GameTime + Lifetime;
    }

    private void Rest()
    {
        Resting = true;
        foreach (var r in _looks) r.Enabled = false;
        _body?.Sleep();
    }
}
