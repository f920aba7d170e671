using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.Player;

/// <summary>
/// Switched on when the third-person player dies: the body sinks, and every frame the scene's
/// fade is asked to end the scene, which reloads it once the screen is black.
/// </summary>
public sealed class DeathEffect : Behaviour
{
    public SceneFadeInOut? fade;
    public Transform? body;
    public float sinkSpeed = 0.6f;

    protected override void OnUpdate()
    {
        if (body != null && body.LocalPosition.Y > -0.9f)
            body.LocalPosition -= new System.Numerics.Vector3(0f, sinkSpeed * Time.DeltaTime, 0f);
        fade?.EndScene(false);
    }
}
