using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;

namespace Salvo.Game.Weapons;

/// <summary>
/// The look of a blast beyond its particles: a fireball that swells and fades, a light that
/// flashes on everything around and dies away, and a shake of the player's view that is
/// strongest close by and gone at <see cref="shakeRange"/>.
/// </summary>
public sealed class BlastFlash : Behaviour
{
    public float life = 0.45f;
    public float startRadius = 0.6f;
    public float endRadius = 3.2f;
    public float lightIntensity = 6f;
    public float lightRange = 14f;
    public float shakeStrength = 1f;
    public float shakeRange = 30f;

    private MeshRenderer? _fireball;
    private Light? _light;
    private float _age;
    private Color _color = new(1f, 0.7f, 0.25f, 0.9f);

    protected override void OnCreate()
    {
        var ball = new SceneObject("Fireball", Transform);
        _fireball = ball.AddComponent<MeshRenderer>();
        _fireball.Mesh = PrimitiveMesh.Sphere;
        _fireball.Material = new Material(_color, unlit: true) { Emission = new Color(1f, 0.55f, 0.15f) };
        ball.Transform.LocalScale = new Vector3(startRadius * 2f);
        _light = SceneObject.AddComponent(new Light
        {
            Type = LightType.Point,
            Color = new Color(1f, 0.72f, 0.35f),
            Intensity = lightIntensity,
            Range = lightRange,
        });
    }

    protected override void OnStart() => CameraShake.Blast(Transform.Position, shakeStrength, shakeRange);

    protected override void OnUpdate()
    {
        if (_age >= life) return;
        _age += Time.DeltaTime;
        var t = Math.Clamp(_age / life, 0f, 1f);
        if (_fireball != null)
        {
            // Fast out, slowing: most of the swell is in the first tenth of a second.
            var grow = 1f - (1f - t) * (1f - t);
            _fireball.Transform.LocalScale = new Vector3(2f * (startRadius + (endRadius - startRadius) * grow));
            _fireball.Material.Color = _color with { A = _color.A * (1f - t) };
            if (t >= 1f) _fireball.SceneObject.SetActive(false);
        }
        if (_light != null) _light.Intensity = lightIntensity * (1f - t) * (1f - t);
    }
}
