/*
 * Produces repeatable pseudo-random numbers from four 32-bit state words. Seed fills them through
 * SplitMix, and every number, range and point then comes from NextUInt, which advances them.
 * Results repeat only for the same seed and the same order of calls, since the sphere and circle
 * methods use a varying number of draws. Rng forwards to the current engine's instance.
 */
using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// The one seedable random source (xoshiro128**). A float range includes both ends; an
/// integer range includes its lower end and excludes its upper end.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
        // An all-zero state would yield 0 forever, as the steps only shift, rotate and XOR.
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max); min itself when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        // Long arithmetic keeps the span exact even from int.MinValue to int.MaxValue. The high 32
        // bits of the product scale the draw: in Range(1, 7), a draw of 0x80000000 gives 3, so the
        // result is 4.
        var span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            // Points in the cube's corners are drawn again, which keeps the density even; about
            // 52% of draws are kept.
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var v = InsideUnitSphere();
            var l = v.Length();
            // Very short vectors are redrawn, as dividing by a length of zero would give NaN.
            if (l > 1e-3f) return v / l;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

/// <summary>The running engine's random source.</summary>
public static class Rng
{
    private static RandomSource R => GameEngine.Current.Random;

    public static void Seed(int seed) => R.Seed(seed);
    public static float Value => R.Value;
    public static float Range(float min, float max) => R.Range(min, max);
    public static int Range(int min, int max) => R.Range(min, max);
    public static Vector3 InsideUnitSphere() => R.InsideUnitSphere();
    public static Vector3 OnUnitSphere() => R.OnUnitSphere();
    public static Vector2 InsideUnitCircle() => R.InsideUnitCircle();
}
