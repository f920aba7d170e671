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
}
