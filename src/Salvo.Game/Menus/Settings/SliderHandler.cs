using System.Globalization;
using Salvo.Engine;
using Salvo.Game.Progress;
using Salvo.Engine.UI;
using Salvo.Game.Player;

namespace Salvo.Game.Menus;

/// <summary>
/// The aiming-speed slider of the third-person camera: shows ten times the camera's
/// horizontal aiming speed in its child text "value", and on every change sets both aiming
/// speeds to a tenth of the slider and saves the slider as "aimingSpeed". Without a
/// third-person camera in the scene it shows and saves the stored value alone.
/// </summary>
public sealed class SliderHandler : Behaviour
{
    public Slider? slider;
    public OrbitCamera? cam;
    private Text? _value;

    protected override void OnStart()
    {
        cam ??= Camera.Main?.GetComponent<OrbitCamera>();
        slider ??= GetComponent<Slider>();
        _value = Transform.Find("value")?.SceneObject.GetComponent<Text>();
        var shown = cam != null ? cam.horizontalAimingSpeed * 10f : Saved();
        Show(shown);
        if (slider == null) return;
        slider.SetValueWithoutNotify(shown);
        slider.OnValueChanged.AddListener(Changed);
    }

    private void Changed(float value)
    {
        if (cam != null)
        {
            cam.horizontalAimingSpeed = value / 10f;
            cam.verticalAimingSpeed = value / 10f;
        }
        Prefs.SetFloat(PrefKeys.AimingSpeed, value);
        Show(value);
    }

    private void Show(float value)
    {
        if (_value != null) _value.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private static float Saved()
    {
        var v = Prefs.GetFloat(PrefKeys.AimingSpeed, OrbitCamera.DefaultAimingSpeed * 10f);
        return float.IsFinite(v) && v > 0f ? v : OrbitCamera.DefaultAimingSpeed * 10f;
    }
}
