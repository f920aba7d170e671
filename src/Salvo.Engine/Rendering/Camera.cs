using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine;

/// <summary>What a camera does to its target before it draws.</summary>
public enum CameraClearFlags { Skybox, SolidColor, DepthOnly, Nothing }

/// <summary>
/// A view into the world. Cameras draw in order of <see cref="Depth"/>; a later camera
/// with <see cref="CameraClearFlags.DepthOnly"/> draws over the earlier ones (the weapon view).
/// </summary>
public sealed class Camera : EngineComponent
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 1000f;
    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers this camera draws (a bit per layer).</summary>
    public int CullingMask = Layers.Everything;

    /// <summary>Draw order: lower depths draw first.</summary>
    public float Depth;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled one, else null.</summary>
    public static Camera? Main => GameEngine.CurrentOrNull is { } e ? RenderWorld.Of(e).MainCamera : null;

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect
    {
        get
        {
            var e = GameEngine.Current;
            return e.ScreenHeight > 0 ? (float)e.ScreenWidth / e.ScreenHeight : 16f / 9f;
        }
    }

    /// <summary>Whether the camera draws objects of a layer.</summary>
    public bool Draws(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// A world point in screen pixels (origin top-left, y down); Z is the distance in front
    /// of the camera, negative behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var e = GameEngine.Current;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var ndcX = local.X / (local.Z * tanHalf * Aspect);
        var ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * e.ScreenWidth, (1f - ndcY) * 0.5f * e.ScreenHeight, local.Z);
    }

    /// <summary>The ray from the camera through a screen pixel, as an origin and a unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel)
    {
        var e = GameEngine.Current;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var ndcX = e.ScreenWidth > 0 ? pixel.X / e.ScreenWidth * 2f - 1f : 0f;
        var ndcY = e.ScreenHeight > 0 ? 1f - pixel.Y / e.ScreenHeight * 2f : 0f;
        var local = Vector3.Normalize(new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f));
        return (Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    protected internal override void OnEnable() => RenderWorld.Of(GameEngine.Current).Cameras.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(GameEngine.Current).Cameras.Remove(this);
}
