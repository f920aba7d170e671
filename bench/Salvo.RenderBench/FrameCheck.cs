using Raylib_cs;
using Salvo.Desktop.Rendering;

namespace Salvo.RenderBench;

/// <summary>
/// Whether the replay draws what the game draws: one frame read back from the window twice,
/// as the game left its world there (before the interface, which the replay does not draw)
/// and as the replay drew it again, both saved as PNGs and compared pixel by pixel.
/// </summary>
internal sealed unsafe class FrameCheck
{
    private readonly DrawRecording _recording;
    private Image _game;
    private bool _armed;

    public FrameCheck(DrawRecording recording)
    {
        _recording = recording;
        recording.AfterWorld = Capture;
    }

    /// <summary>The next game frame's world is kept.</summary>
    public void Arm() => _armed = true;

    private void Capture()
    {
        if (!_armed) return;
        _armed = false;
        Rlgl.DrawRenderBatchActive();
        _game = Raylib.LoadImageFromScreen();
    }

    /// <summary>Whether every frame compared so far matched pixel for pixel.</summary>
    public bool AllSame => !_differed;
    private bool _differed;

    /// <summary>Replays the kept frame, saves both pictures as <paramref name="stem"/>-game.png and -replay.png, and says how they differ.</summary>
    public string Compare(BareReplay bare, string stem)
    {
        if (_game.Data == null)
        {
            _differed = true;
            return "no game frame was kept";
        }
        Image replay = default;
        bare.Frame(_recording, () =>
        {
            Rlgl.DrawRenderBatchActive();
            replay = Raylib.LoadImageFromScreen();
        });
        Raylib.ExportImage(_game, stem + "-game.png");
        Raylib.ExportImage(replay, stem + "-replay.png");
        var result = Differences(_game, replay);
        Raylib.UnloadImage(replay);
        Raylib.UnloadImage(_game);
        _game = default;
        return result + $"; saved {stem}-game.png and {stem}-replay.png";
    }

    private string Differences(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height || a.Format != PixelFormat.UncompressedR8G8B8A8 || b.Format != a.Format)
        {
            _differed = true;
            return $"the pictures differ in size or format ({a.Width}x{a.Height} {a.Format}, {b.Width}x{b.Height} {b.Format})";
        }
        var pa = (byte*)a.Data;
        var pb = (byte*)b.Data;
        var pixels = a.Width * a.Height;
        int differ = 0, visibly = 0, largest = 0;
        for (var i = 0; i < pixels; i++)
        {
            var most = 0;
            for (var k = 0; k < 3; k++) most = Math.Max(most, Math.Abs(pa[i * 4 + k] - pb[i * 4 + k]));
            if (most == 0) continue;
            differ++;
            if (most > 8) visibly++;
            largest = Math.Max(largest, most);
        }
        if (differ > 0) _differed = true;
        return $"{differ:N0} of {pixels:N0} pixels differ ({visibly:N0} by more than 8 of 255), the largest by {largest}";
    }
}
