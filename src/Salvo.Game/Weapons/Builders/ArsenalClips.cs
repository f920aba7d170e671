/*
 * Adds keyframe clips for thrown, swung and shone weapons to a player. The tracks move the node at
 * WeaponClips.ModelPath, the name ArsenalModels gives its root, so the weapon object itself stays
 * still.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>The clips of the hand-held weapons that are no firearms: ready, hide, swings, a throw and the detonator's press.</summary>
public static class ArsenalClips
{
    private const string Model = WeaponClips.ModelPath;

    public static void AddHandClips(ClipPlayer player)
    {
        player.AddClip(new KeyframeClip("ready").Position(Model, (0f, new Vector3(0f, -0.25f, 0f)), (0.35f, Vector3.Zero)));
        // Ends lowered, unlike the other clips, which finish at zero; "ready" is what brings the
        // model up again.
        player.AddClip(new KeyframeClip("hide").Position(Model, (0f, Vector3.Zero), (0.3f, new Vector3(0f, -0.3f, 0f))));
        player.AddClip(Swing("swing1", new Vector3(-15f, 45f, 10f), new Vector3(15f, -60f, -20f)));
        player.AddClip(Swing("swing2", new Vector3(-25f, -30f, -10f), new Vector3(20f, 50f, 20f)));
        // Rotation has no key at 0.45, so the model is still turning back from 30 degrees while it
        // is at its lowest.
        player.AddClip(new KeyframeClip("throw")
            .Position(Model, (0f, Vector3.Zero), (0.15f, new Vector3(0.02f, 0.08f, -0.15f)), (0.3f, new Vector3(-0.05f, 0.12f, 0.3f)),
                (0.45f, new Vector3(0f, -0.35f, 0.1f)), (0.65f, Vector3.Zero))
            .Euler(Model, (0f, Vector3.Zero), (0.15f, new Vector3(-40f, 0f, 0f)), (0.3f, new Vector3(30f, 0f, 0f)), (0.65f, Vector3.Zero)));
        player.AddClip(new KeyframeClip("detonate").Position(Model, (0f, Vector3.Zero), (0.08f, new Vector3(0f, -0.02f, 0.03f)), (0.25f, Vector3.Zero)));
    }

    /// <summary>
    /// Both tracks share their key times, so turn and reach peak together; the swings differ in
    /// angles alone.
    /// </summary>
    private static KeyframeClip Swing(string name, Vector3 windUp, Vector3 follow) => new KeyframeClip(name)
        .Euler(Model, (0f, Vector3.Zero), (0.12f, windUp), (0.3f, follow), (0.6f, Vector3.Zero))
        .Position(Model, (0f, Vector3.Zero), (0.12f, new Vector3(0.05f, 0.05f, -0.05f)), (0.3f, new Vector3(-0.15f, 0f, 0.2f)), (0.6f, Vector3.Zero));
}
