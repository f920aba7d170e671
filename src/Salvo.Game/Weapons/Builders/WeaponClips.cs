/*
 * Builds the keyframe clips that WeaponInventoryBuilder loads into each weapon's ClipPlayer.
 * Firearm clips take their timing from the gun's feel, while the knife and throw clips have fixed
 * times. Reload, Raise and Swing hold the shared motions, and the clips are found by name, so a
 * name changed here must change wherever it is played.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// The keyframe clips of the first-person weapons. They move the child "Model", so the
/// weapon behaviour keeps its own object for the poses.
/// </summary>
public static class WeaponClips
{
    /// <summary>
    /// WeaponModels.Build names the model object with this same constant, which is what ties the
    /// clips to it.
    /// </summary>
    public const string ModelPath = "Model";

    /// <summary>Adds the firearm clips: fire (one play per shot), reload, reload2, ready, hide, guard and unguard.</summary>
    public static void AddFirearmClips(ClipPlayer player, GunFeel feel, float fireAnimSpeed)
    {
        // Scaled by the playback speed so that a clip run at that speed lasts one shot interval:
        // 0.1 s at speed 1.5 gives keys over 0.15 s, with the kick peaking at 0.045 s.
        var fire = feel.ShotInterval * fireAnimSpeed;
        player.AddClip(new KeyframeClip("fire")
            .Position(ModelPath, (0f, Vector3.Zero), (fire * 0.3f, new Vector3(0f, 0.01f, -0.04f)), (fire, Vector3.Zero))
            .Euler(ModelPath, (0f, Vector3.Zero), (fire * 0.3f, new Vector3(-4f, 0f, 0f)), (fire, Vector3.Zero)));
        player.AddClip(Reload("reload", feel.ReloadSeconds));
        player.AddClip(Reload("reload2", feel.ReloadSeconds * 0.5f));
        player.AddClip(Raise("ready", 0.35f, new Vector3(0f, -0.25f, 0f), Vector3.Zero));
        player.AddClip(Raise("hide", 0.3f, Vector3.Zero, new Vector3(0f, -0.3f, 0f)));
        player.AddClip(new KeyframeClip("guard").Euler(ModelPath, (0f, Vector3.Zero), (0.25f, new Vector3(0f, -25f, 0f))));
        // Starts at the -25 degrees where guard ends; if the two differ, the gun jumps as the
        // guard drops.
        player.AddClip(new KeyframeClip("unguard").Euler(ModelPath, (0f, new Vector3(0f, -25f, 0f)), (0.25f, Vector3.Zero)));
    }

    /// <summary>The knife's swings, grip switches, ready and put-away clips.</summary>
    public static void AddKnifeClips(ClipPlayer player)
    {
        player.AddClip(Swing("slashA1", new Vector3(0f, -40f, 20f)));
        player.AddClip(Swing("slashA2", new Vector3(0f, 40f, -20f)));
        player.AddClip(Swing("stabB1", new Vector3(-30f, 0f, 0f)));
        player.AddClip(Swing("stabB2", new Vector3(-20f, 15f, 0f)));
        // Leaves the knife rolled by 180 degrees, and switchA begins from that same roll.
        player.AddClip(new KeyframeClip("switchB").Euler(ModelPath, (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0f, 180f))));
        player.AddClip(new KeyframeClip("switchA").Euler(ModelPath, (0f, new Vector3(0f, 0f, 180f)), (0.3f, Vector3.Zero)));
        player.AddClip(Raise("readyA", 0.3f, new Vector3(0f, -0.2f, 0f), Vector3.Zero));
        player.AddClip(Raise("readyB", 0.3f, new Vector3(0f, -0.2f, 0f), Vector3.Zero));
        player.AddClip(Raise("hideA", 0.25f, Vector3.Zero, new Vector3(0f, -0.25f, 0f)));
        player.AddClip(Raise("hideB", 0.25f, Vector3.Zero, new Vector3(0f, -0.25f, 0f)));
    }

    /// <summary>The thrower's arm swing, whose length times a throw.</summary>
    public static KeyframeClip Throw() => new KeyframeClip("throwAnim")
        .Position("Hand", (0f, new Vector3(0.1f, -0.3f, -0.1f)), (0.3f, new Vector3(0.15f, 0.1f, -0.2f)),
            (0.5f, new Vector3(0.05f, 0f, 0.35f)), (0.9f, new Vector3(0.1f, -0.35f, 0f)));

    /// <summary>
    /// Dips and tilts in the first quarter, holds to three quarters, then returns. With 2 s the gun
    /// is down from 0.5 to 1.5 s.
    /// </summary>
    private static KeyframeClip Reload(string name, float seconds) => new KeyframeClip(name)
        .Position(ModelPath, (0f, Vector3.Zero), (seconds * 0.25f, new Vector3(0f, -0.08f, 0f)), (seconds * 0.75f, new Vector3(0f, -0.08f, 0f)), (seconds, Vector3.Zero))
        .Euler(ModelPath, (0f, Vector3.Zero), (seconds * 0.25f, new Vector3(10f, 0f, 30f)), (seconds * 0.75f, new Vector3(10f, 0f, 30f)), (seconds, Vector3.Zero));

    /// <summary>
    /// Only the position is keyed, so a turn left by another clip is not undone here.
    /// </summary>
    private static KeyframeClip Raise(string name, float seconds, Vector3 from, Vector3 to) =>
        new KeyframeClip(name).Position(ModelPath, (0f, from), (seconds, to));

    /// <summary>
    /// Speeds up into the blow: 30% of the turn by 0.15 s, the rest by 0.3 s, then back by 0.55 s.
    /// For slashA1 that is (0, -12, 6), then (0, -40, 20).
    /// </summary>
    private static KeyframeClip Swing(string name, Vector3 turn) => new KeyframeClip(name)
        .Euler(ModelPath, (0f, Vector3.Zero), (0.15f, turn * 0.3f), (0.3f, turn), (0.55f, Vector3.Zero))
        .Position(ModelPath, (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0f, 0.15f)), (0.55f, Vector3.Zero));
}
