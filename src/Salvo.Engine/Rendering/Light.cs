using Salvo.Engine.UI;

namespace Salvo.Engine;

public enum LightType { Directional, Point }

/// <summary>A light: directional (shines along the object's forward axis) or a point with a range.</summary>
public sealed class Light : EngineComponent
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>Distance at which a point light has faded out.</summary>
    public float Range = 10f;

    protected internal override void OnEnable() => RenderWorld.Of(GameEngine.Current).Lights.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(GameEngine.Current).Lights.Remove(this);
}
