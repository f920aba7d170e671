using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>Makes a lamp's bulb glow in the colour of the lamp's light.</summary>
public sealed class LampBulb : Behaviour
{
    public Light? source;

    protected override void OnLateUpdate()
    {
        if (source == null || GetComponent<MeshRenderer>() is not { } r) return;
        r.Material.Color = source.Color;
        r.Material.Emission = source.Color;
    }
}
