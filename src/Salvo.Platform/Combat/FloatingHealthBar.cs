using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// The health bar over an enemy's head. Each hit shows it at full strength; it holds for
/// a moment and then fades out by itself.
/// </summary>
public sealed class FloatingHealthBar : Behaviour
{
    /// <summary>Seconds at full strength after a hit.</summary>
    public float holdTime = 1.5f;

    /// <summary>Seconds of the fade that follows.</summary>
    public float fadeTime = 1f;

    /// <summary>0 hidden … 1 fully visible.</summary>
    public float Alpha { get; private set; }

    private float _shownFor = float.PositiveInfinity;

    /// <summary>Applied to the bar's parts whenever <see cref="Alpha"/> changes.</summary>
    public event Action<float>? AlphaChanged;

    /// <summary>Shows the bar fully and restarts its fade.</summary>
    public void Show()
    {
        _shownFor = 0f;
        SetAlpha(1f);
    }

    protected override void OnCreate() => SetAlpha(0f);

    protected override void OnUpdate()
    {
        if (float.IsPositiveInfinity(_shownFor)) return;
        _shownFor += Time.DeltaTime;
        var a = _shownFor <= holdTime ? 1f : 1f - (_shownFor - holdTime) / MathF.Max(fadeTime, 1e-4f);
        if (a <= 0f)
        {
            a = 0f;
            _shownFor = float.PositiveInfinity;
        }
        SetAlpha(a);
    }

    private void SetAlpha(float a)
    {
        if (a == Alpha && a != 0f) return;
        Alpha = a;
        AlphaChanged?.Invoke(a);
    }
}
