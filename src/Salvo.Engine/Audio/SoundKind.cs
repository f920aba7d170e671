namespace Salvo.Engine;

/// <summary>What a clip is, for the mix: its group's level, reach, priority and variety.</summary>
public enum SoundKind
{
    /// <summary>Foley, impacts and anything not named below.</summary>
    Effect,
    Shot,
    Explosion,
    Voice,
    Footstep,
    Interface,
    Music,
}

/// <summary>
/// How one kind of sound sits in the mix: a level in dB, the near distance (full level within
/// it) and far distance (silence beyond it), a priority weight for keeping a voice when voices run
/// out, random pitch (± ratio) and level (± dB) per play, and how many voices one clip may hold.
/// </summary>
public readonly record struct KindMix(float LevelDb, float Near, float Far, float Priority,
    float PitchJitter = 0f, float LevelJitterDb = 0f, int MaxInstances = 8)
{
    public static readonly KindMix Neutral = new(0f, 1f, 50f, 1f);
}
