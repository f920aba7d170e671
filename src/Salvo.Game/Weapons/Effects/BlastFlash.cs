using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;

namespace Salvo.Game.Weapons;

/// <summary>
/// The light of a blast (its fireball, debris and smoke are the explosion's particles): a
/// flash on everything around that dies away over <see cref="life"/>, and a shake of the
/// player's view that is strongest close by and gone at <see cref="shakeRange"/>.
/// </summary>
public sealed class BlastFlash : Behaviour
{
    public float life = 0.35f;
    public float lightIntensity = 6f;
    public float lightRange = 14f;
    public float shakeStrength = 1f;
    public float shakeRange = 30f;

    private Light? _light;
    private float _age;

    protected override void OnCreate()
    {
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
        if (_light == null || !_light.Enabled) return;
        _age += Time.DeltaTime;
        var left = 1f - Math.Clamp(_age / life, 0f, 1f);
        _light.Intensity = lightIntensity * left * left;
        if (left <= 0f) _light.Enabled = false;
    }
}
