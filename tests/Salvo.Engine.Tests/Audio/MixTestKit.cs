using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Audio;

/// <summary>A headless engine whose sounds go through the real mixer, rendered offline to numbers.</summary>
internal sealed class MixRig : IDisposable
{
    public const int Rate = 44100;

    public MixRig(int voiceLimit = VoiceMixer.DefaultVoiceLimit)
    {
        Host = new HeadlessHost();
        Mixer = new VoiceMixer(Rate, voiceLimit);
        Output = new MixedAudioOutput(Mixer);
        Host.Engine.Audio = Output;
    }

    public HeadlessHost Host { get; }
    public VoiceMixer Mixer { get; }
    public MixedAudioOutput Output { get; }

    /// <summary>A sine of a given amplitude and frequency, as a clip of one kind.</summary>
    public static AudioClip Tone(string name, float amplitude = 0.5f, float hz = 440f, float seconds = 1f, SoundKind kind = SoundKind.Effect)
    {
        var s = new float[(int)(seconds * Rate)];
        for (var i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        return new AudioClip(name, s, Rate) { Kind = kind };
    }

    /// <summary>Renders some seconds of output, interleaved left and right.</summary>
    public float[] Render(float seconds) => Render(Mixer, seconds);

    public static float[] Render(VoiceMixer mixer, float seconds)
    {
        var buffer = new float[2 * (int)(seconds * mixer.SampleRate)];
        // In device-sized blocks, as the desktop's callback asks for them.
        for (var at = 0; at < buffer.Length; at += 512) mixer.Render(buffer.AsSpan(at, Math.Min(512, buffer.Length - at)));
        return buffer;
    }

    /// <summary>Peak of one channel (0 left, 1 right) in dBFS.</summary>
    public static float PeakDb(float[] stereo, int channel)
    {
        var peak = 0f;
        for (var i = channel; i < stereo.Length; i += 2) peak = MathF.Max(peak, MathF.Abs(stereo[i]));
        return 20f * MathF.Log10(MathF.Max(peak, 1e-9f));
    }

    /// <summary>RMS of one channel in dBFS.</summary>
    public static float RmsDb(float[] stereo, int channel)
    {
        double sum = 0;
        for (var i = channel; i < stereo.Length; i += 2) sum += stereo[i] * stereo[i];
        return 10f * MathF.Log10(MathF.Max((float)(sum / (stereo.Length / 2)), 1e-18f));
    }

    public void Dispose() => Host.Dispose();
}
