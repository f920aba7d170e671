using System.Numerics;

namespace Salvo.Engine;

// Stand-in until the renderer's data lands on main.
public enum ParticleKind { Blood, Sparks, MuzzleFlash, Smoke, Explosion }

public static class ParticleBurst
{
    public static void Emit(ParticleKind kind, Vector3 position, Vector3 normal) { }
}
