namespace Salvo.Game.Player;

/// <summary>
/// Brings the view back down to the aim the player holds once the kicks stop, as players
/// expect: the climb of a burst eases out shortly after the last shot. Pulling the view down
/// during the climb uses the climb up first, so a player who fights the recoil is not pulled
/// below the target afterwards. The kick itself is untouched.
/// </summary>
public sealed class RecoilRecovery
{
    /// <summary>Seconds after the last kick before the view starts to settle.</summary>
    public float delay = 0.12f;

    /// <summary>Share of the climb left that is taken back each second (exponential).</summary>
    public float rate = 9f;

    /// <summary>Degrees of climb not yet taken back.</summary>
    public float Pending { get; private set; }

    private float _sinceKick;

    public void Kicked(float degrees)
    {
        if (degrees <= 0f) return;
        Pending += degrees;
        _sinceKick = 0f;
    }

    /// <summary>
    /// One frame: <paramref name="turn"/> is the player's own pitch change, <paramref name="clipped"/>
    /// what the pitch limit cut off. Returns the degrees to take off the pitch now.
    /// </summary>
    public float Settle(float turn, float clipped, float dt)
    {
        if (Pending <= 0f) return 0f;
        _sinceKick += dt;
        if (turn < 0f) Pending = MathF.Max(0f, Pending + turn);
        if (clipped > 0f) Pending = MathF.Max(0f, Pending - clipped);
        if (_sinceKick < delay || Pending <= 0f) return 0f;
        var back = Pending < 0.01f ? Pending : Pending * (1f - MathF.Exp(-rate * dt));
        Pending -= back;
        return back;
    }
}
