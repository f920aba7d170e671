using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine;

/// <summary>
/// A flat rectangle at the object's position that always faces the camera, optionally
/// filled from the left over a background (floating health bars).
/// </summary>
public sealed class Billboard : EngineComponent
{
    public Color Color = Color.White;

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size = new(1f, 0.12f);

    /// <summary>0…1: how much of the width is in <see cref="Color"/>, from the left.</summary>
    public float FillAmount = 1f;

    /// <summary>Drawn behind the unfilled part; clear for none.</summary>
    public Color BackgroundColor = Color.Clear;

    /// <summary>Shift from the object's position in world units.</summary>
    public Vector3 Offset;

    public Vector3 WorldPosition => Transform.Position + Offset;

    protected internal override void OnEnable() => RenderWorld.Of(GameEngine.Current).Billboards.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(GameEngine.Current).Billboards.Remove(this);
}

/// <summary>Text floating at the object's position, facing the screen ("HEADSHOT", damage numbers).</summary>
public sealed class BillboardText : EngineComponent
{
    public string Text = "";
    public Color Color = Color.White;

    /// <summary>Height of the letters in world units.</summary>
    public float Size = 0.4f;
    public bool Bold = true;
    public Vector3 Offset;

    public Vector3 WorldPosition => Transform.Position + Offset;

    protected internal override void OnEnable() => RenderWorld.Of(GameEngine.Current).Texts.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(GameEngine.Current).Texts.Remove(this);
}
