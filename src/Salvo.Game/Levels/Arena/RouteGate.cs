using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Levels;

/// <summary>
/// The level manager above the arena's trigger: the player stepping up ("ToggleLevel") opens
/// the gate into the next yard and turns its lamp green; standing there ("CheckLevel") keeps
/// the lamp bright.
/// </summary>
public sealed class RouteGate : Behaviour, ILevelGate
{
    public static readonly Material ClosedLamp = new(new Color(0.85f, 0.15f, 0.1f)) { Emission = new Color(0.6f, 0.05f, 0.02f) };
    public static readonly Material OpenLamp = new(new Color(0.2f, 0.85f, 0.25f)) { Emission = new Color(0.05f, 0.6f, 0.1f) };
    public static readonly Material HeldLamp = new(new Color(0.6f, 1f, 0.6f)) { Emission = new Color(0.3f, 0.9f, 0.35f) };

    public Transform? gate;
    public Collider? gateCollider;
    public MeshRenderer? lamp;
    public float openDepth = 3.2f;
    public float openSpeed = 2.5f;

    public bool open;

    /// <summary>Runs once when the gate opens, so the arena can bake its walkable ground again.</summary>
    public Action? opened;

    /// <summary>"CheckLevel" calls since the last frame: the player is standing on the plate.</summary>
    public int checks;

    private float _closedY;

    protected override void OnCreate()
    {
        if (gate != null) _closedY = gate.LocalPosition.Y;
    }

    public void ToggleLevel()
    {
        if (open) return;
        open = true;
        if (gateCollider != null) gateCollider.Enabled = false;
        opened?.Invoke();
    }

    public void CheckLevel() => checks++;

    protected override void OnUpdate()
    {
        if (lamp != null) lamp.Material = !open ? ClosedLamp : checks > 0 ? HeldLamp : OpenLamp;
        checks = 0;
        if (!open || gate == null) return;
        var y = MathF.Max(_closedY - openDepth, gate.LocalPosition.Y - openSpeed * Time.DeltaTime);
        gate.LocalPosition = gate.LocalPosition with { Y = y };
    }
}
