using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Progress;
using Salvo.Game.UI;

namespace Salvo.Game.Dev;

/// <summary>
/// Until the player exists: a walking camera on the spawn point. The rig is tagged "Player"
/// and its eye "Target", so the soldiers turn toward it; the view itself is the eye's child
/// "MainCamera". The cursor is captured for mouse look during play only.
/// </summary>
public sealed class DevCamera : Behaviour
{
    public const float EyeHeight = 1.6f;
    public const float FieldOfView = 65f;

    public float moveSpeed = 5f;
    public float lookSpeed = 3f;

    public Transform? eye;
    private float _pitch;

    /// <summary>Builds the development camera at the spawn point, with the damage key when the tools are on.</summary>
    public static SceneObject Build(Transform spawn, bool developmentTools)
    {
        var rig = new SceneObject("DevCamera") { Tag = GameTags.Player };
        rig.Transform.Position = spawn.Position;
        rig.Transform.Rotation = spawn.Rotation;
        var eye = new SceneObject("Eye", rig.Transform) { Tag = GameTags.Target };
        eye.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        var view = new SceneObject("MainCamera", eye.Transform) { Tag = Camera.MainCameraTag };
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Far = 300f;
        rig.AddComponent<DevCamera>().eye = eye.Transform;
        // The soldiers' target needs a health: the base one, which takes no damage, so they
        // fight the development camera without ending the level.
        rig.AddComponent<HealthManager>();
        if (developmentTools)
        {
            rig.AddComponent<DevDamageKey>();
            BuildCrosshair();
        }
        return rig;
    }

    /// <summary>A small cross at the screen centre, where the damage key shoots.</summary>
    private static void BuildCrosshair()
    {
        var canvas = UiKit.Canvas("DevCrosshair", sortOrder: 5);
        foreach (var (name, size) in new[] { ("Horizontal", new Vector2(22, 3)), ("Vertical", new Vector2(3, 22)) })
        {
            var bar = UiKit.Panel(canvas.Transform, name, new Color(1f, 1f, 1f, 0.85f));
            bar.GetComponent<UIRect>()!.At(UiKit.Middle, Vector2.Zero, size);
            bar.GetComponent<Image>()!.RaycastTarget = false;
        }
    }

    protected override void OnDisable()
    {
        if (GameEngine.CurrentOrNull is { } engine) engine.CursorLocked = false;
    }

    protected override void OnUpdate()
    {
        var playing = GamePlaymenu.Instance?.IsPlaying ?? Time.TimeScale > 0f;
        Screen.CursorLocked = playing;
        if (!playing || eye == null) return;
        // The look axes are rates; lookSpeed 3 turns as the player does at "FPSSen" 6.
        var turn = lookSpeed * Time.UnscaledDeltaTime;
        var yaw = Input.GetAxis("Mouse X") * turn;
        _pitch = Math.Clamp(_pitch - Input.GetAxis("Mouse Y") * turn, -80f, 80f);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EulerMath.Deg2Rad) * Transform.Rotation;
        eye.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _pitch * EulerMath.Deg2Rad);
        var move = new Vector3(Input.GetAxisRaw("Horizontal"), 0f, Input.GetAxisRaw("Vertical"));
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        Transform.Position += Transform.TransformDirection(move) * (moveSpeed * Time.DeltaTime);
    }
}
