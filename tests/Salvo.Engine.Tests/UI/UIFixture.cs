using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.UI;

/// <summary>A headless engine with one canvas at scale 1 (pixels are reference units).</summary>
public sealed class UIFixture : IDisposable
{
    public UIFixture()
    {
        Host = new HeadlessHost();
        Canvas = NewCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }
    public Transform Canvas { get; }

    public Transform NewCanvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UIRect>();
        obj.AddComponent(new Canvas { SortOrder = sortOrder });
        return obj.Transform;
    }

    /// <summary>A button whose rectangle has its top-left corner at (x, y).</summary>
    public Button AddButton(Transform parent, string name, float x, float y, float w = 100f, float h = 40f)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UIRect>().At(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>Presses a key for one frame and releases it in the next, so taps in a row each count.</summary>
    public void Tap(KeyCode key)
    {
        Host.TapKey(key);
        Host.Step();
    }

    /// <summary>The same for a virtual button (as a gamepad binding feeds it).</summary>
    public void Press(string button)
    {
        Host.Press(button);
        Host.Step();
    }

    public void Click(Vector2 at)
    {
        Host.MoveMouse(at);
        Host.SetMouseButton(0, true);
        Host.Step();
        Host.SetMouseButton(0, false);
        Host.Step();
    }

    /// <summary>Presses at one point, moves to another over a few frames, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 4)
    {
        Host.MoveMouse(from);
        Host.SetMouseButton(0, true);
        Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            Host.MoveMouse(Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
        }
        Host.SetMouseButton(0, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
