using System.Numerics;

namespace Salvo.Platform.Combat;

/// <summary>
/// The cover spots claimed by the living enemies of the running engine, by enemy key. An
/// enemy's entry is added with <see cref="NoSpot"/> when it is created and removed when it
/// goes, so a claim made by one enemy is seen by the next one that looks in the same frame.
/// </summary>
public sealed class CoverRegistry
{
    /// <summary>All three components at +∞: the enemy holds no spot.</summary>
    public static readonly Vector3 NoSpot = new(float.PositiveInfinity);

    private readonly Dictionary<int, Vector3> _spots = new();
    private int _nextKey;

    public int Count => _spots.Count;

    /// <summary>Adds an entry holding no spot; returns its key.</summary>
    public int Add()
    {
        var key = ++_nextKey;
        _spots[key] = NoSpot;
        return key;
    }

    public void Remove(int key) => _spots.Remove(key);

    public Vector3 Get(int key) => _spots.TryGetValue(key, out var spot) ? spot : NoSpot;

    public void Set(int key, Vector3 spot)
    {
        if (_spots.ContainsKey(key)) _spots[key] = spot;
    }

    /// <summary>True when another entry than <paramref name="ownKey"/> claims a spot within <paramref name="margin"/> of <paramref name="spot"/>.</summary>
    public bool IsNearOther(int ownKey, Vector3 spot, float margin)
    {
        foreach (var (key, claimed) in _spots)
        {
            if (key == ownKey || IsNoSpot(claimed)) continue;
            if (Vector3.Distance(claimed, spot) <= margin) return true;
        }
        return false;
    }

    /// <summary>Exact comparison of all three components, as the actions test it.</summary>
    public static bool IsNoSpot(Vector3 spot) => spot.X == NoSpot.X && spot.Y == NoSpot.Y && spot.Z == NoSpot.Z;

    public void Clear() => _spots.Clear();
}
