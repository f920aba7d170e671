using Salvo.Engine;

namespace Salvo.Engine.Tests.NavigationTests;

/// <summary>A collider that reports fixed world bounds, for baking without real shapes.</summary>
internal sealed class FixedBoundsCollider : Collider
{
    public Bounds Box { get; set; }
    public bool Static { get; set; } = true;

    public override Bounds WorldBounds => Box;
    public override bool IsStatic => Static;
}
