namespace Salvo.Engine;

// Stand-in until the animation lands on main.
public sealed class ClipState
{
    internal ClipState(string name, KeyframeClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public KeyframeClip Clip { get; }
    public float Length => Clip.Length;
    public float Speed { get; set; } = 1f;
    public float Time { get; set; }
    public bool IsPlaying { get; internal set; }
}
