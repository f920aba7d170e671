using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Weapons;

/// <summary>
/// Opens the crosshair's four arms to the spread the next shot can have, so every hip-fire
/// ray lands inside them, and a little further while the player moves. A ray strays up to
/// the hit-scan component's inaccuracy on each axis, which the view's field of view turns
/// into reference units from the centre.
/// </summary>
public sealed class CrosshairSpread : Behaviour
{
    public raycastfire? firer;
    public Camera? view;
    public CharacterMover? mover;

    /// <summary>The arms: up, down, left, right.</summary>
    public UIRect?[] arms = new UIRect?[4];

    /// <summary>Smallest gap from the centre, in reference units.</summary>
    public float minimumGap = 5f;

    /// <summary>Extra share of the gap at a run (5 m/s): moving is a worse shot, and looks it.</summary>
    public float movingBloom = 0.6f;

    /// <summary>Gap now, in reference units (eased).</summary>
    public float Gap { get; private set; }

    private Canvas? _canvas;

    private static readonly Vector2[] Directions = { new(0f, -1f), new(0f, 1f), new(-1f, 0f), new(1f, 0f) };

    /// <summary>The reference units from the centre at which a ray of this spread can land.</summary>
    /// <param name="canvasScale">The crosshair's canvas's own scale: a larger HUD has fewer units to the screen.</param>
    public static float SpreadRadius(float inaccuracy, float fieldOfView, float canvasScale = 1f)
    {
        var e = GameEngine.Current;
        var unitsHigh = e.ScreenHeight / (Canvas.ScaleFactor * canvasScale);
        return inaccuracy / MathF.Tan(fieldOfView * MathF.PI / 360f) * unitsHigh / 2f;
    }

    protected override void OnUpdate()
    {
        _canvas ??= SceneObject.GetComponentInParent<Canvas>();
        var radius = SpreadRadius(firer?.inaccuracy ?? 0f, view?.FieldOfView ?? 60f, _canvas?.Scale ?? 1f);
        var speed = mover != null ? new Vector2(mover.Velocity.X, mover.Velocity.Z).Length() : 0f;
        var target = MathF.Max(minimumGap, radius) * (1f + movingBloom * Math.Clamp(speed / 5f, 0f, 1f));
        // Quick to open, a little slower to close, like the weapon settling; never inside the spread.
        var rate = target > Gap ? 30f : 10f;
        Gap += (target - Gap) * Math.Clamp(rate * Time.UnscaledDeltaTime, 0f, 1f);
        Gap = MathF.Max(Gap, radius);
        for (var i = 0; i < arms.Length; i++)
        {
            if (arms[i] is not { } arm) continue;
            var length = MathF.Max(arm.Size.X, arm.Size.Y);
            arm.Position = Directions[i] * (Gap + length / 2f);
        }
    }
}
