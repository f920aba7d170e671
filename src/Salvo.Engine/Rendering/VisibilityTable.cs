using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// Hands a level's <see cref="CellVisibility"/> to the renderer while enabled. The table is
/// in this object's space; the object may stand anywhere but not turn or scale (then the
/// table hides nothing). With more than one enabled in an engine, none is used.
/// </summary>
public sealed class VisibilityTable : EngineComponent
{
    public CellVisibility? Cells;

    /// <summary>What an eye at a world position may see by this table.</summary>
    public CellSight From(Vector3 eye)
    {
        var t = Transform;
        if (Cells == null || t.Rotation != Quaternion.Identity || t.LossyScale != Vector3.One) return default;
        var offset = t.Position;
        var cell = Cells.EyeCell(eye - offset);
        return cell < 0 ? default : new CellSight(Cells, cell, offset);
    }

    protected internal override void OnEnable() => RenderWorld.Of(GameEngine.Current).Visibility.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(GameEngine.Current).Visibility.Remove(this);
}

/// <summary>One eye's look into a <see cref="CellVisibility"/>, in world space; the default sees everything.</summary>
public readonly struct CellSight
{
    private readonly CellVisibility? _cells;
    private readonly int _eye;
    private readonly Vector3 _offset;

    internal CellSight(CellVisibility cells, int eye, Vector3 offset)
    {
        _cells = cells;
        _eye = eye;
        _offset = offset;
    }

    /// <summary>False when the table would never hide anything from this eye.</summary>
    public bool Culls => _cells != null;

    public bool MaySee(Vector3 min, Vector3 max) => _cells == null || _cells.MaySee(_eye, min - _offset, max - _offset);

    public bool MaySee(Vector3 centre, float radius) => _cells == null || _cells.MaySee(_eye, centre - _offset, radius);
}
