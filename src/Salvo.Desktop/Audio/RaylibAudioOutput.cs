using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Audio;

/// <summary>
/// The engine's mixer on the audio device: one stereo float stream through Raylib whose
/// callback, on the device's thread, renders the <see cref="VoiceMixer"/> as the device asks
/// for samples, so a sound started in a frame is heard one device period later. Make it once,
/// after the window exists. Without an audio device the game runs silently and one line says so.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Frames per stream buffer: about 6 ms, small enough to add little to the device's own period.</summary>
    public const int BufferFrames = 256;

    // Raylib pans every stream with an approximate sine law that leaves each channel at
    // 0.5 × 0.5 × (3 − 0.25) = 0.6875 in the centre; the stream's volume undoes that, so the
    // device plays the mixer's samples as they are and its limit holds at the output.
    private const float CentrePanGain = 0.6875f;

    // The device's callback carries no context, and a process has one device: the mixer it renders.
    private static VoiceMixer? _rendered;

    private readonly MixedAudioOutput _output;
    private readonly bool _silent;
    private AudioStream _stream;

    public RaylibAudioOutput()
    {
        _output = new MixedAudioOutput(new VoiceMixer(SampleRate));
        AlsaErrors.RouteToLog();
        try
        {
            Raylib.InitAudioDevice();
            _silent = !Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _silent = true;
        }
        if (_silent)
        {
            Log.Warning("No audio device is available: the game runs without sound.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        _rendered = _output.Mixer;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.SetAudioStreamVolume(_stream, 1f / CentrePanGain);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>False when there is no device and nothing is played.</summary>
    public bool HasDevice => !_silent;

    public VoiceMixer Mixer => _output.Mixer;

    public void Play(AudioSource source) => _output.Play(source);
    public void Stop(AudioSource source) => _output.Stop(source);
    public void Pause(AudioSource source, bool paused) => _output.Pause(source, paused);
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => _output.PlayOneShot(source, clip, volumeScale);
    public void PlayAtPoint(AudioClip clip, Vector3 position, float volume) => _output.PlayAtPoint(clip, position, volume);
    public void Update() => _output.Update();

    public void Dispose()
    {
        if (_silent) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _rendered = null;
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (_rendered is { } mixer) mixer.Render(stereo);
            else stereo.Clear();
        }
        catch
        {
            // An exception must not cross into the device's thread; silence instead.
            stereo.Clear();
        }
    }
}
