using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// Sets the colour of the renderer's material on its object, or without a renderer the
/// light's colour: one channel from a slider, or all three at random on a click.
/// </summary>
public sealed class ChangeColor : Behaviour
{
    public void SetRed(float value) => SetChannel(0, value);
    public void SetGreen(float value) => SetChannel(1, value);
    public void SetBlue(float value) => SetChannel(2, value);

    /// <summary>A pointer click on the object: a random colour.</summary>
    public void OnPointerClick() => Write(new Color(Rng.Range(0f, 1f), Rng.Range(0f, 1f), Rng.Range(0f, 1f), 1f));

    /// <summary>The colour being changed: the material's, else the light's, else white.</summary>
    public Color Current
    {
        get
        {
            if (GetComponent<MeshRenderer>() is { } r) return r.Material.Color;
            if (GetComponent<Light>() is { } l) return l.Color;
            return Color.White;
        }
    }

    private void SetChannel(int channel, float value)
    {
        if (!float.IsFinite(value)) return;
        var c = Current;
        c = channel switch
        {
            0 => c with { R = value },
            1 => c with { G = value },
            _ => c with { B = value },
        };
        Write(c);
    }

    private void Write(Color c)
    {
        if (GetComponent<MeshRenderer>() is { } r) r.Material.Color = c;
        else if (GetComponent<Light>() is { } l) l.Color = c;
    }
}
