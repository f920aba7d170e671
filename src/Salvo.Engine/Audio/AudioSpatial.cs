using System.Numerics;

namespace Salvo.Engine;

/// <summary>How loud and from which side a sound at a world point is heard.</summary>
public static class AudioSpatial
{
    /// <summary>Distances used by clips played at a point.</summary>
    public const float PointMinDistance = 1f;
    public const float PointMaxDistance = 50f;

    /// <summary>How far a sound straight to one side moves toward that ear (1 would be one ear only).</summary>
    public const float PanWidth = 0.8f;

    /// <summary>
    /// Full gain within <paramref name="minDistance"/>, an inverse-distance fall-off beyond it
    /// that tapers to silence at <paramref name="maxDistance"/>; <paramref name="side"/> is −1
    /// (left) … 1 (right) relative to the listener. Without a listener, gain 1 and centred.
    /// </summary>
    public static void Compute(Vector3 position, Transform? listener, float minDistance, float maxDistance,
        out float gain, out float side)
    {
        gain = 1f;
        side = 0f;
        if (listener == null) return;
        var offset = position - listener.Position;
        var distance = offset.Length();
        gain = Attenuation(distance, minDistance, maxDistance);
        if (distance > 1e-4f)
        {
            var local = listener.InverseTransformDirection(offset / distance);
            side = Math.Clamp(local.X, -1f, 1f) * PanWidth;
        }
    }

    /// <summary>The distance gain on its own.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        minDistance = MathF.Max(0.01f, minDistance);
        if (distance <= minDistance) return 1f;
        if (maxDistance <= minDistance || distance >= maxDistance) return 0f;
        var taper = 1f - (distance - minDistance) / (maxDistance - minDistance);
        return minDistance / distance * taper;
    }

    /// <summary>Blends a source's spatial result with flat playback (0 flat, 1 fully spatial).</summary>
    public static void Blend(float blend, ref float gain, ref float side)
    {
        blend = Math.Clamp(blend, 0f, 1f);
        gain = 1f + (gain - 1f) * blend;
        side *= blend;
    }
}
