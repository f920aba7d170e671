using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>The cover spots of one level: a spot's key is its index here.</summary>
public sealed class CoverSpotSet : Behaviour
{
    public readonly List<Vector3> spots = new();
}

/// <summary>What the cover finder offers: the spot's key (−1 for none) and the spot.</summary>
public readonly record struct CoverSpotChoice(int Key, Vector3 Spot)
{
    public static readonly CoverSpotChoice None = new(-1, CoverRegistry.NoSpot);
}
