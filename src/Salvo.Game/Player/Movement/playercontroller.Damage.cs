using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Platform.WeaponKit;

namespace Salvo.Game.Player;

public sealed partial class playercontroller : IDamageable
{
    /// <summary>Seconds over which the pain flash follows the hit points.</summary>
    public const float PainFlashFade = 0.5f;

    /// <summary>Takes damage on the controller's own hit points; the view kicks up and a pain sound plays.</summary>
    public void Damage(float amount)
    {
        if (recoilCamera != null) recoilCamera.SceneObject.SendMessage(nameof(camerarotate.dorecoil), amount / 3f);
        if (myAudioSource is { IsPlaying: false } && hitpoints >= 0f) PlayPain();
        hitpoints -= amount;
    }

    // Never the same pain sound twice in a row: the one played is swapped into index 0.
    private void PlayPain()
    {
        var n = hurtsounds.Length;
        if (n == 0 || myAudioSource2 == null) return;
        var index = n > 1 ? Rng.Range(1, n) : 0;
        myAudioSource2.Pitch = 0.9f + 0.1f * Rng.Value;
        myAudioSource2.PlayOneShot(hurtsounds[index]);
        (hurtsounds[0], hurtsounds[index]) = (hurtsounds[index], hurtsounds[0]);
    }

    private void SetPainFlashAlpha(float a)
    {
        if (painflashtexture != null) painflashtexture.Tint = Color.White.WithAlpha(a);
    }

    private void FadePainFlash(float target, float dt)
    {
        if (painflashtexture == null) return;
        var a = painflashtexture.Tint.A;
        target = Math.Clamp(target, 0f, 1f);
        SetPainFlashAlpha(a + (target - a) * Math.Clamp(dt / PainFlashFade, 0f, 1f));
    }
}
