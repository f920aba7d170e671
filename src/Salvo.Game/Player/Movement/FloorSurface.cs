using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Sounds;

namespace Salvo.Game.Player;

/// <summary>
/// The step surface under a body's feet, read from the pattern of the floor's material by a
/// short ray down; looked up again only when the ray meets another collider. A floor with no
/// look of its own keeps the surface that came before.
/// </summary>
public sealed class FloorSurface(int mask)
{
    private const float Above = 0.3f, Reach = 0.6f;
    private Collider? _lastFloor;

    public StepSurface Surface { get; private set; } = StepSurface.Hard;

    /// <summary>Probes under feet at a point; true when the surface has changed.</summary>
    public bool Probe(Vector3 feet)
    {
        if (!Physics.Raycast(feet + new Vector3(0f, Above, 0f), -Vector3.UnitY, out var hit, Reach, mask) || hit.Collider == _lastFloor) return false;
        _lastFloor = hit.Collider;
        if (hit.Collider.SceneObject.GetComponent<MeshRenderer>() is not { } look) return false;
        var surface = StepSurfaces.Of(look.Material.Pattern);
        if (surface == Surface) return false;
        Surface = surface;
        return true;
    }
}
