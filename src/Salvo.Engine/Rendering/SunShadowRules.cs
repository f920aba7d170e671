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
}
