using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Content.LevelScene;

/// <summary>
/// Until the player exists: a walking camera on the spawn point. The rig is tagged "Player"
/// and its eye "Target", so the soldiers turn toward it.
/// </summary>
public sealed class DevCamera : Behaviour
{
    public const float EyeHeight = 1.6f;

    public float moveSpeed = 5f;
    public float lookSpeed = 2f;

    public Transform? eye;
    private float _pitch;

    /// <summary>Builds the development camera at the spawn point.</summary>
    public static SceneObject Build(Transform spawn)
    {
        var rig = new SceneObject("DevCamera") { Tag = "Player" };
        rig.Transform.Position = spawn.Position;
        rig.Transform.Rotation = spawn.Rotation;
        var eye = new SceneObject("Eye", rig.Transform) { Tag = "Target" };
        eye.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        rig.AddComponent<DevCamera>().eye = eye.Transform;
        return rig;
    }

    protected override void OnUpdate()
    {
        if (Time.TimeScale <= 0f || eye == null) return;
        var yaw = Input.GetAxis("Mouse X") * lookSpeed;
        _pitch = Math.Clamp(_pitch - Input.GetAxis("Mouse Y") * lookSpeed, -80f, 80f);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)) * Transform.Rotation;
        eye.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _pitch * (MathF.PI / 180f));
        var move = new Vector3(Input.GetAxisRaw("Horizontal"), 0f, Input.GetAxisRaw("Vertical"));
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        Transform.Position += Transform.TransformDirection(move) * (moveSpeed * Time.DeltaTime);
    }
}
