namespace Salvo.Engine;

/// <summary>One playing clip inside the <see cref="VoiceMixer"/>; slots are reused, never reallocated.</summary>
internal sealed class MixVoice
{
    public int Id;
    public bool InUse;
    public bool Stopping;
    public bool Paused;
    public AudioClip? Clip;
    public AudioClip? Family;
    public double Position;
    public double Rate;
    public bool Loop;
    public float Envelope;
    public float GainL, GainR, TargetL, TargetR;
    public float Lowpass = 1f, TargetLowpass = 1f, Filtered;
    public float Gain;
    public float Priority;
    public long Order;

    /// <summary>How much this voice matters when voices run out: what it is worth times how loud it is.</summary>
    public float Audibility => Stopping ? -1f : Priority * Gain;
}
