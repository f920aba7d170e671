using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine;

// Stand-in until the renderer's camera lands on main; only the members the player uses.
public enum CameraClearFlags { Skybox, SolidColor, DepthOnly, Nothing }

public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 1000f;
    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);
    public int CullingMask = Layers.Everything;
    public float Depth;

    public static Camera? Main
    {
        get
        {
            foreach (var c in SceneObject.FindObjectsOfType<Camera>())
                if (c.IsActiveAndEnabled && c.CompareTag(MainCameraTag)) return c;
            return null;
        }
    }

    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel)
    {
        var e = GameEngine.Current;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = e.ScreenHeight > 0 ? (float)e.ScreenWidth / e.ScreenHeight : 16f / 9f;
        var x = (pixel.X / e.ScreenWidth * 2f - 1f) * tanHalf * aspect;
        var y = (1f - pixel.Y / e.ScreenHeight * 2f) * tanHalf;
        return (Transform.Position, Vector3.Transform(Vector3.Normalize(new Vector3(x, y, 1f)), Transform.Rotation));
    }
}
