namespace Salvo.Engine;

/// <summary>
/// A clip bound to the objects below one animated root: applies the pose at a time and
/// fires the events the playhead passes. Made once per clip and player, then reused.
/// </summary>
internal sealed class ClipBinding
{
    // Guards a huge speed from looping the event scan without end.
    private const int MaxPassesPerStep = 64;

    private readonly TrackBinding[] _tracks;

    public ClipBinding(KeyframeClip clip, Transform root, string owner)
    {
        Clip = clip;
        var list = new List<TrackBinding>(clip.Tracks.Count);
        foreach (var track in clip.Tracks)
        {
            var b = track.Bind(root);
            if (b != null) list.Add(b);
            else Log.Warning($"{owner} on \"{root.SceneObject.Name}\": clip \"{clip.Name}\" has no target at \"{track.Path}\".");
        }
        _tracks = list.ToArray();
    }

    public KeyframeClip Clip { get; }

    /// <summary>Applies the pose at a time within the clip (0…Length).</summary>
    public void Apply(float clipTime, float weight)
    {
        for (var i = 0; i < _tracks.Length; i++) _tracks[i].Apply(clipTime, weight);
    }

    /// <summary>Maps a playhead time (seconds since play) to a time within the clip.</summary>
    public static float ClipTime(float playhead, float length, bool loop)
    {
        if (length <= 0f) return 0f;
        if (!loop) return Math.Clamp(playhead, 0f, length);
        var t = playhead % length;
        return t < 0f ? t + length : t;
    }

    /// <summary>
    /// Sends the events between two playhead times to <paramref name="target"/>: those after
    /// <paramref name="from"/> (or at it, on the first step of a play) up to and including
    /// <paramref name="to"/>. A loop fires each event once per pass.
    /// </summary>
    public static void FireEvents(KeyframeClip clip, float from, float to, bool loop, bool includeStart, SceneObject target)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from || target.IsDestroyed) return;
        var length = clip.Length;
        if (!loop || length <= 0f)
        {
            if (length > 0f)
            {
                from = MathF.Min(from, length);
                to = MathF.Min(to, length);
            }
            FireRange(events, from, to, includeStart, target);
            return;
        }
        var pass = (int)MathF.Floor(from / length);
        var lastPass = (int)MathF.Floor(to / length);
        if (lastPass - pass > MaxPassesPerStep) pass = lastPass - MaxPassesPerStep;
        for (var p = pass; p <= lastPass; p++)
        {
            var start = p * length;
            var lo = MathF.Max(from - start, 0f);
            var hi = MathF.Min(to - start, length);
            // A pass entered during this step includes its own start; the pass the step began
            // in includes it only on the first step of a play (otherwise it fired already).
            FireRange(events, lo, hi, p != pass || includeStart, target);
        }
    }

    private static void FireRange(IReadOnlyList<AnimationEvent> events, float lo, float hi, bool inclusive, SceneObject target)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > hi) break;
            if (e.Time > lo || (inclusive && e.Time >= lo))
            {
                if (target.IsDestroyed || !target.ActiveInHierarchy) return;
                target.SendMessage(e.Method, e.Argument);
            }
        }
    }
}
