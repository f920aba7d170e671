using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// A shot that is drawn or charged while fire is held and goes when it is let go (a bow's
/// draw, a pulse's charge). Automatic fire charges it too and looses it at full charge.
/// </summary>
public sealed class ChargedShot
{
    /// <summary>Seconds from nothing to full charge.</summary>
    public float chargeSeconds = 0.8f;

    /// <summary>Below this a release is no shot: the draw is let down.</summary>
    public float minCharge = 0.15f;

    /// <summary>0 to 1.</summary>
    public float Charge { get; private set; }

    /// <summary>One frame: true when the shot is to go now.</summary>
    public bool Update(bool held, bool autoFire, bool ready)
    {
        if (!ready) return Charge >= minCharge && !held && !autoFire;
        if (held || autoFire)
        {
            if (chargeSeconds <= 0f) Charge = 1f;
            else Charge = MathF.Min(1f, Charge + Time.DeltaTime / chargeSeconds);
            return !held && Charge >= 1f;
        }
        if (Charge >= minCharge) return true;
        Charge = 0f;
        return false;
    }

    /// <summary>The charge the shot goes with; the next one starts from nothing.</summary>
    public float Take()
    {
        var c = Charge;
        Charge = 0f;
        return c;
    }

    public void Reset() => Charge = 0f;
}
