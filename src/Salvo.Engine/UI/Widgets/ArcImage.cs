namespace Salvo.Engine.UI;

/// <summary>
/// A band along a circle: a piece of a ring whose middle sits at the centre of its rect and
/// bulges toward <see cref="Angle"/>. The circle's centre is <see cref="Radius"/> back from
/// there, so arcs of one radius placed round a point all share that point as centre.
/// </summary>
public sealed class ArcImage : Graphic
{
    /// <summary>Radius of the circle, to the middle of the band, in reference units.</summary>
    public float Radius = 100f;

    /// <summary>Width of the band across the circle, in reference units.</summary>
    public float Thickness = 10f;

    /// <summary>Degrees of the circle the band covers.</summary>
    public float Span = 45f;

    /// <summary>Direction of the band's middle from the circle's centre: 0 up the screen, 90 right.</summary>
    public float Angle;

    /// <summary>0…1: how much of the band fades to clear at its edges and ends (0 hard, 1 all soft).</summary>
    public float Feather;

    public ArcImage() => RaycastTarget = false;
}
