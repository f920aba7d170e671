using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Access;

/// <summary>
/// The captions on screen: up to three lines low in the middle, well clear of the crosshair,
/// each with the sound's direction; a line fades after a few seconds. The text size is the
/// player's choice.
/// </summary>
public sealed class CaptionView : Behaviour
{
    public const int Lines = 3;
    public const float ShowFor = 3.5f;
    public static readonly float[] Sizes = { 22f, 28f, 36f };

    public Text?[] lines = Array.Empty<Text?>();
    private readonly (CaptionKind Kind, string Text, float Until)[] _shown = new (CaptionKind, string, float)[Lines];
    private int _count;

    /// <summary>What the captions say now, newest last (for the tests and the log).</summary>
    public IEnumerable<(CaptionKind Kind, string Text)> Shown
    {
        get
        {
            for (var i = 0; i < _count; i++) yield return (_shown[i].Kind, _shown[i].Text);
        }
    }

    public static CaptionView Build(Transform hudRoot)
    {
        var root = UiKit.Node(hudRoot, "Captions", out var rect);
        // Hung from just below the middle, whatever the HUD scale: the crosshair sits at the centre, the hotbar and controls at the edges.
        rect.At(UiKit.Middle, new Vector2(0f, 56f), new Vector2(760f, Lines * 44f));
        rect.Pivot = new Vector2(0.5f, 0f);
        var view = root.AddComponent<CaptionView>();
        view.lines = new Text?[Lines];
        for (var i = 0; i < Lines; i++)
        {
            var back = UiKit.Panel(root.Transform, "Line" + i, new Color(0f, 0f, 0f, 0.7f), 0.3f);
            back.GetComponent<UIRect>()!.At(UiKit.Top, new Vector2(0f, i * 44f), new Vector2(760f, 40f));
            var text = UiKit.Label(back.Transform, "Text", "", Sizes[1], TextAlign.MiddleCenter, UiKit.TextColor);
            text.Bold = true;
            view.lines[i] = text;
            back.SetActive(false);
        }
        root.AddComponent<CaptionFeed>().view = view;
        return view;
    }

    public void Show(CaptionKind kind, float degreesFromView)
    {
        var text = CaptionTexts.Direction(degreesFromView) + "   " + CaptionTexts.Of(kind);
        if (_count == Lines)
        {
            for (var i = 1; i < Lines; i++) _shown[i - 1] = _shown[i];
            _count--;
        }
        _shown[_count++] = (kind, text, Time.LevelTime + ShowFor);
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (_count == 0) return;
        var now = Time.LevelTime;
        var kept = 0;
        for (var i = 0; i < _count; i++)
            if (_shown[i].Until > now) _shown[kept++] = _shown[i];
        if (kept == _count) return;
        _count = kept;
        Refresh();
    }

    private void Refresh()
    {
        var size = Sizes[Math.Clamp(Prefs.GetInt(PrefKeys.CaptionSize, 1), 0, Sizes.Length - 1)];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line == null) continue;
            var on = i < _count;
            line.Transform.Parent!.SceneObject.SetActive(on);
            if (!on) continue;
            line.Value = _shown[i].Text;
            line.FontSize = size;
        }
    }
}
