using Salvo.Engine;
using Salvo.Game.Sounds;

namespace Salvo.Game.Player;

/// <summary>The sound-bank names of the player's movement and pain sounds.</summary>
public static class PlayerSounds
{
    public const string Walk = "walkloop";
    public const string Run = "runloop";
    public const string Crouch = "crouchloop";
    public const string Climb = "climbloop";
    public const string Jump = "jump";
    public const string Land = "land";
    
    /// <summary>The pain sounds; with a single one it plays every time, its pitch varied.</summary>
    public static readonly string[] PainNames = { "playerpain" };

    /// <summary>A fresh array of the pain clips (the controller reorders its own).</summary>
    public static AudioClip?[] Pain()
    {
        var clips = new AudioClip?[PainNames.Length];
        for (var i = 0; i < clips.Length; i++) clips[i] = SoundBank.Get(PainNames[i]);
        return clips;
    }
}
