namespace Salvo.Engine;

/// <summary>What takes part in the sun's shadow map, which the renderer draws at the qualities that have one.</summary>
public static class SunShadowRules
{
    /// <summary>
    /// Whether a mesh with this material on this layer casts a sun shadow in the picture of
    /// <paramref name="camera"/>: solid, lit, drawn by that camera, and not itself a shadow.
    /// </summary>
    public static bool Casts(Material material, int layer, Camera camera) =>
        !material.Unlit && material.Color.A >= 0.999f && material.Pattern != SurfacePattern.Blob && camera.Draws(layer);

    /// <summary>Whether a mesh is drawn: the blobs under characters give way to the sun's shadow where it is drawn.</summary>
    public static bool Draws(Material material, bool sunShadows) =>
        material.Pattern != SurfacePattern.Blob || !sunShadows;

    /// <summary>The share of the map's radius where its shadows are drawn in full (beyond it they fade out).</summary>
    public const float FullShadowShare = 0.8f;

    /// <summary>
    /// Whether a point on the ground lies where the map of this centre and radius draws shadows in
    /// full; a character beyond keeps its blob, or it would stand there with no shadow at all.
    /// </summary>
    public static bool Covers(System.Numerics.Vector3 centre, float radius, System.Numerics.Vector3 point)
    {
        var dx = point.X - centre.X;
        var dz = point.Z - centre.Z;
        var full = radius * FullShadowShare;
        return dx * dx + dz * dz <= full * full;
    }
}
