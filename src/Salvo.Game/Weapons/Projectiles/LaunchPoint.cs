using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>Where a launched thing starts and which way it goes, so it leaves the drawn muzzle and lands under the crosshair.</summary>
public static class LaunchPoint
{
    /// <summary>
    /// The world point the world camera shows where the weapon camera shows <paramref name="muzzle"/>:
    /// the weapon camera's narrower view draws the gun further out to the side than it stands.
    /// </summary>
    public static Vector3 OnScreenAt(Vector3 muzzle, Camera? world, Camera? weapon)
    {
        if (world == null || weapon == null) return muzzle;
        var eye = world.Transform;
        var local = Vector3.Transform(muzzle - eye.Position, Quaternion.Inverse(eye.Rotation));
        if (local.Z <= 0.01f) return muzzle;
        var k = MathF.Tan(world.FieldOfView * MathF.PI / 360f) / MathF.Tan(weapon.FieldOfView * MathF.PI / 360f);
        local = new Vector3(local.X * k, local.Y * k, local.Z);
        return eye.Position + Vector3.Transform(local, eye.Rotation);
    }

    /// <summary>From <paramref name="from"/> toward what the view ray (spread by <paramref name="spread"/>) meets within <paramref name="reach"/>.</summary>
    public static Vector3 Toward(Transform view, Vector3 from, float spread, float reach, int mask)
    {
        var aim = raycastfire.SafeNormalize(view.Forward + view.Up * Rng.Range(-spread, spread) + view.Right * Rng.Range(-spread, spread));
        var target = Physics.Raycast(view.Position, aim, out var hit, reach, mask) ? hit.Point : view.Position + aim * reach;
        var d = target - from;
        // Too close to converge (a wall at the muzzle): straight along the view.
        return d.LengthSquared() < 1f ? aim : Vector3.Normalize(d);
    }
}
