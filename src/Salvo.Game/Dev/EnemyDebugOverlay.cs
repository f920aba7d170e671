using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Platform.Combat;

namespace Salvo.Game.Dev;

/// <summary>
/// The soldiers' development overlay (F4, or from the start with SALVO_AI_OVERLAY=1): over
/// each soldier its state's name, a line from its muzzle to where it aims, and a post on the
/// cover spot it claims with a line to it; also the actions' own debug lines. Lines and
/// labels come from pools kept here, so showing it allocates nothing frame to frame.
/// </summary>
public sealed class EnemyDebugOverlay : Behaviour
{
    public const KeyCode ToggleKey = KeyCode.F4;
    public const string EnvironmentOption = "SALVO_AI_OVERLAY";

    private static readonly Color AimColor = new(1f, 0.3f, 0.2f);
    private static readonly Color SpotColor = new(0.2f, 0.8f, 1f);
    private static readonly Color LabelColor = new(1f, 1f, 0.6f);
    private const float PostHeight = 2.2f;

    public bool visible;

    private readonly List<LineRenderer> _lines = new();
    private readonly List<BillboardText> _labels = new();
    private int _usedLines;

    /// <summary>Whether the option asks for the overlay from the start.</summary>
    public static bool OnFromStart => Environment.GetEnvironmentVariable(EnvironmentOption) == "1";

    protected override void OnCreate() => visible = OnFromStart;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(ToggleKey)) visible = !visible;
        CombatWorld.Current.Lines.Enabled = visible;
    }

    // After the frame's updates, when the actions have drawn their lines and the bodies turned.
    protected override void OnLateUpdate()
    {
        var world = CombatWorld.Current;
        _usedLines = 0;
        var labels = 0;
        if (visible)
        {
            foreach (var brain in world.Brains)
            {
                if (!brain.IsActiveAndEnabled) continue;
                var head = brain.Transform.Position + new Vector3(0f, 2.35f, 0f);
                var label = Label(labels++);
                label.Transform.Position = head;
                label.Text = brain.CurrentState?.name ?? "-";
                var muzzle = brain.bodyAnimation?.MuzzlePosition ?? head;
                Line(muzzle, ShortOf(muzzle, brain.aimPoint), AimColor);
                var spot = brain.ClaimedCoverSpot;
                if (CoverRegistry.IsNoSpot(spot)) continue;
                Line(spot, spot + new Vector3(0f, PostHeight, 0f), SpotColor);
                Line(brain.Transform.Position + new Vector3(0f, 0.1f, 0f), spot + new Vector3(0f, 0.1f, 0f), SpotColor);
            }
            foreach (var l in world.Lines.Lines) Line(l.From, l.To, l.Color);
        }
        world.Lines.Clear();
        for (var i = _usedLines; i < _lines.Count; i++) _lines[i].Enabled = false;
        for (var i = labels; i < _labels.Count; i++) _labels[i].Enabled = false;
    }

    // An aim line stops short of the aim point, so one aimed at the camera does not fill the view.
    private static Vector3 ShortOf(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        return length <= AimLineGap ? from : from + d * ((length - AimLineGap) / length);
    }

    private const float AimLineGap = 1.5f;

    private void Line(Vector3 from, Vector3 to, Color color)
    {
        LineRenderer line;
        if (_usedLines < _lines.Count) line = _lines[_usedLines];
        else
        {
            var obj = new SceneObject("DebugLine", Transform);
            line = obj.AddComponent(new LineRenderer { Width = 0.03f, UseWorldSpace = true });
            line.PositionCount = 2;
            _lines.Add(line);
        }
        _usedLines++;
        line.Enabled = true;
        line.Color = color;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
    }

    private BillboardText Label(int index)
    {
        if (index >= _labels.Count)
        {
            var obj = new SceneObject("StateLabel", Transform);
            _labels.Add(obj.AddComponent(new BillboardText { Color = LabelColor, Size = 0.5f }));
        }
        var label = _labels[index];
        label.Enabled = true;
        return label;
    }
}
