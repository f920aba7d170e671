using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.UI;

/// <summary>The blood frame of low health: once started it pulses, a second in and a second out, until the scene ends.</summary>
public sealed class BlinkHUD : Behaviour
{
    public float blinkFadeStep = 1f;
    public Image? hud;
    public Color originalColor;
    public Color noAplhacolor;
    public float fadeTimer;
    public float colorGradeTimer;
    public int fadeFactor = 1;
    public int colorGradeFactor = 1;
    public bool blink;
    public bool lastTime;
    public float dyingSaturation;
    public float dyingBrightness;

    /// <summary>How many times the pulsing was started, for the tests.</summary>
    public int starts;

    protected override void OnStart()
    {
        hud = GetComponent<Image>();
        if (hud != null)
        {
            hud.Enabled = true;
            originalColor = hud.Color;
            noAplhacolor = hud.Color with { A = 0f };
        }
        dyingSaturation = -30f;
        dyingBrightness = -10f;
        // Started already (a hit before the HUD's first frame): keep it showing.
        if (!blink) SceneObject.SetActive(false);
    }

    public void StartBlink()
    {
        SceneObject.SetActive(true);
        blink = true;
        lastTime = false;
        colorGradeFactor = 1;
        starts++;
    }

    public void ApplyRespawnFilter() { }

    protected override void OnUpdate()
    {
        if (!blink) return;
        if (hud != null) hud.Color = Color.Lerp(noAplhacolor, originalColor, Math.Clamp(fadeTimer / blinkFadeStep, 0f, 1f));
        fadeTimer += Time.DeltaTime * fadeFactor;
        var reachedTop = fadeTimer >= blinkFadeStep;
        if (reachedTop || fadeTimer <= 0f)
        {
            fadeFactor = -fadeFactor;
            colorGradeFactor = 0;
        }
        if (fadeTimer < 0f) fadeTimer = 0f;
        if (reachedTop && lastTime)
        {
            blink = false;
            SceneObject.SetActive(false);
        }
    }
}
