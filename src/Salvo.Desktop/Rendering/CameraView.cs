using System.Numerics;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// One camera's view for a frame, in engine space: its basis, the frustum test and the
/// Raylib matrices built from it.
/// </summary>
internal struct CameraView
{
    public Vector3 Position, Forward, Right, Up;
    public float Near, Far, TanHalfV, TanHalfH;
    private float _cosV, _sinV, _cosH, _sinH;
    public Matrix4x4 View, Projection;

    public static CameraView From(Camera camera, float aspect, float drawDistance)
    {
        var t = camera.Transform;
        var rot = t.Rotation;
        var fov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 180f;
        var v = new CameraView
        {
            Position = t.Position,
            Forward = Vector3.Transform(Vector3.UnitZ, rot),
            Right = Vector3.Transform(Vector3.UnitX, rot),
            Up = Vector3.Transform(Vector3.UnitY, rot),
            Near = MathF.Max(0.01f, camera.Near),
            TanHalfV = MathF.Tan(fov / 2f),
        };
        v.Far = MathF.Max(v.Near + 0.01f, MathF.Min(camera.Far, drawDistance));
        v.TanHalfH = v.TanHalfV * aspect;
        var halfV = MathF.Atan(v.TanHalfV);
        var halfH = MathF.Atan(v.TanHalfH);
        (v._sinV, v._cosV) = MathF.SinCos(halfV);
        (v._sinH, v._cosH) = MathF.SinCos(halfH);
        var eye = Handedness.ToRaylib(v.Position);
        v.View = Raylib_cs.Raymath.MatrixLookAt(eye, eye + Handedness.ToRaylib(v.Forward), Handedness.ToRaylib(v.Up));
        v.Projection = Raylib_cs.Raymath.MatrixPerspective(fov, aspect, v.Near, v.Far);
        return v;
    }

    /// <summary>
    /// The pixels a sphere may cover on a target of this size (conservative: projected at
    /// its nearest depth); the whole target when it reaches the near plane.
    /// </summary>
    public readonly ScreenRect ScreenBounds(Vector3 centre, float radius, int width, int height)
    {
        var d = centre - Position;
        var z = Vector3.Dot(d, Forward) - radius;
        if (z <= Near) return new ScreenRect(0, 0, width, height);
        var x = Vector3.Dot(d, Right);
        var y = Vector3.Dot(d, Up);
        var sx = 0.5f * width / (z * TanHalfH);
        var sy = 0.5f * height / (z * TanHalfV);
        var rect = new ScreenRect(
            (int)MathF.Floor(width * 0.5f + (x - radius) * sx) - 1, (int)MathF.Floor(height * 0.5f - (y + radius) * sy) - 1,
            (int)MathF.Ceiling(width * 0.5f + (x + radius) * sx) + 1, (int)MathF.Ceiling(height * 0.5f - (y - radius) * sy) + 1);
        return rect.ClampTo(width, height);
    }

    /// <summary>Whether a sphere may be seen (conservative).</summary>
    public readonly bool SeesSphere(Vector3 centre, float radius)
    {
        var d = centre - Position;
        var z = Vector3.Dot(d, Forward);
        if (z + radius < Near || z - radius > Far) return false;
        var x = Vector3.Dot(d, Right);
        if (x * _cosH - z * _sinH > radius || -x * _cosH - z * _sinH > radius) return false;
        var y = Vector3.Dot(d, Up);
        return !(y * _cosV - z * _sinV > radius || -y * _cosV - z * _sinV > radius);
    }
}
