using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>
/// An orbit camera: circles a target while the left mouse button is held, zooms with the
/// wheel (or the middle button with Left Alt and Left Control), and spins slowly by itself
/// after a second without input. It reads the mouse directly and steps 0.02 s a frame,
/// and holds still while the game is paused (time scale 0).
/// </summary>
public sealed class CameraRotate : Behaviour
{
    /// <summary>The fixed step of every frame, whatever the frame time.</summary>
    public const float Step = 0.02f;

    /// <summary>Mouse pixels to axis units, so one axis unit is ten pixels of motion.</summary>
    public const float MouseAxisScale = 0.1f;

    public Transform? targetObject;
    public Vector3 targetOffset;
    public float averageDistance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomSpeed = 40;
    public float panSpeed = 0.3f;
    public float zoomDampening = 5f;

    /// <summary>Seconds without input before the auto-spin; 0 or less turns it off.</summary>
    public float rotateOnOff = 1f;

    public float xDeg;
    public float yDeg;
    public float currentDistance;
    public float desiredDistance;
    public Quaternion currentRotation = Quaternion.Identity;
    public Quaternion desiredRotation = Quaternion.Identity;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 position;
    public float idleTimer;
    public float idleSmooth;

    protected override void OnStart() => Init();

    protected override void OnEnable() => Init();

    /// <summary>Takes the camera's present pose as the orbit's starting point.</summary>
    public void Init()
    {
        if (targetObject == null || targetObject.SceneObject.IsDestroyed)
        {
            var target = new SceneObject("Cam Target");
            target.Transform.Position = Transform.Position + Transform.Forward * averageDistance;
            targetObject = target.Transform;
        }
        currentDistance = desiredDistance = averageDistance;
        rotation = currentRotation = desiredRotation = Transform.Rotation;
        position = Transform.Position;
        xDeg = EulerMath.Angle(Vector3.UnitX, Transform.Right);
        yDeg = EulerMath.Angle(Vector3.UnitY, Transform.Up);
        position = targetObject.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
    }

    protected override void OnLateUpdate()
    {
        // Its fixed step would otherwise go on under the pause panel.
        if (targetObject == null || Time.TimeScale <= 0f) return;
        var mouseX = Input.MouseDelta.X * MouseAxisScale;
        var mouseY = -Input.MouseDelta.Y * MouseAxisScale;

        if (Input.GetMouseButton(2) && Input.GetKey(KeyCode.LeftAlt) && Input.GetKey(KeyCode.LeftControl))
        {
            desiredDistance -= mouseY * Step * zoomSpeed * 0.125f * MathF.Abs(desiredDistance);
        }
        else if (Input.GetMouseButton(0))
        {
            xDeg += mouseX * xSpeed * Step;
            yDeg -= mouseY * ySpeed * Step;
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            desiredRotation = EulerMath.FromEuler(yDeg, xDeg, 0f);
            currentRotation = Transform.Rotation;
            rotation = Quaternion.Lerp(currentRotation, desiredRotation, zoomDampening * Step);
            Transform.Rotation = rotation;
            idleTimer = 0f;
            idleSmooth = 0f;
        }
        else
        {
            idleTimer += Step;
            if (rotateOnOff > 0f && idleTimer > rotateOnOff)
            {
                idleSmooth = Math.Clamp(idleSmooth + (idleSmooth + Step) * 0.005f, 0f, 1f);
                xDeg += xSpeed * 0.001f * idleSmooth;
            }
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            desiredRotation = EulerMath.FromEuler(yDeg, xDeg, 0f);
            currentRotation = Transform.Rotation;
            rotation = Quaternion.Lerp(currentRotation, desiredRotation, zoomDampening * Step * 2f);
            Transform.Rotation = rotation;
        }

        desiredDistance -= Input.MouseWheel * Step * zoomSpeed * MathF.Abs(desiredDistance);
        desiredDistance = Math.Clamp(desiredDistance, minDistance, maxDistance);
        currentDistance += (desiredDistance - currentDistance) * Math.Clamp(zoomDampening * Step, 0f, 1f);

        position = targetObject.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
        Transform.Position = position;
    }

    /// <summary>Wraps an angle once into −360…360, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
