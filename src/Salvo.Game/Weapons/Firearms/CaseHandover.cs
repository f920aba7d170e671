using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// Hands a spent case from the gun's camera to the world's. The gun in hand is drawn by its own
/// narrow camera, which magnifies it; a case drawn there would stay magnified as it falls into the
/// world. So the case goes into the world at its own size, at the depth along the world camera's
/// view where it covers the same pixels as it would at the ejection port: the two cameras share a
/// viewpoint, so only the depth changes, by the ratio of their half-angle tangents.
/// </summary>
public static class CaseHandover
{
    /// <summary>The world pose that looks like a pose seen by the gun's camera; the pose itself without both cameras.</summary>
    public static (Vector3 Position, Quaternion Rotation) ToWorld(Camera? gunCamera, Camera? worldCamera, Vector3 position, Quaternion rotation)
    {
        if (gunCamera == null || worldCamera == null || gunCamera == worldCamera) return (position, rotation);
        var from = gunCamera.Transform;
        var to = worldCamera.Transform;
        var toGun = Quaternion.Inverse(from.Rotation);
        var local = Vector3.Transform(position - from.Position, toGun);
        local.Z *= TanHalf(gunCamera.FieldOfView) / TanHalf(worldCamera.FieldOfView);
        return (to.Position + Vector3.Transform(local, to.Rotation), to.Rotation * (toGun * rotation));
    }

    /// <summary>The nearest camera at or above a transform: the one that draws a gun held under it.</summary>
    public static Camera? CameraAbove(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Camera>() is { } c) return c;
        return null;
    }

    private static float TanHalf(float degrees) => MathF.Tan(Math.Clamp(degrees, 1f, 179f) * MathF.PI / 360f);
}
