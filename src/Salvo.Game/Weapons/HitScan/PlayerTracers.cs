using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.EnemyAI;
using Salvo.Platform.Combat;

namespace Salvo.Game.Weapons;

/// <summary>
/// The streak a player's bullet leaves in the world. The guns are drawn by their own camera,
/// so the streak starts a little below and right of the eye and flies along the shot's ray;
/// pooled, so sustained fire makes no objects.
/// </summary>
public static class PlayerTracers
{
    /// <summary>Where the streak starts, in the shooting transform's frame.</summary>
    public static readonly Vector3 StartOffset = new(0.18f, -0.14f, 0.9f);

    /// <summary>At most this many streaks fly at once; past it the oldest one is taken.</summary>
    public const int MaxTracers = 48;

    private static readonly Color StreakColor = new(1f, 0.9f, 0.55f, 0.85f);

    public static readonly ObjectTemplate Tracer = EffectPool.Template("PlayerTracer", () =>
    {
        var obj = new SceneObject("PlayerTracer") { Layer = 2 };
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Width = 0.025f;
        line.Color = StreakColor;
        line.SetPositions([Vector3.Zero, new Vector3(0f, 0f, 1.6f)]);
        obj.AddComponent(new TracerRound { speed = 160f, maxLife = 0.4f });
        return obj;
    }, MaxTracers);

    /// <summary>Sends a streak from beside <paramref name="eye"/> along <paramref name="direction"/>, stopping at what <paramref name="mask"/> hits.</summary>
    public static void Launch(Transform eye, Vector3 direction, int mask)
    {
        var start = eye.Position + Vector3.Transform(StartOffset, eye.Rotation);
        var tracer = SceneObject.Spawn(Tracer, start, EulerMath.LookRotation(direction, Vector3.UnitY), null);
        var round = tracer?.GetComponent<TracerRound>();
        if (round != null) round.hitMask = mask;
    }
}
