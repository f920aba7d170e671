namespace Salvo.Game;

/// <summary>The names of the build list's scenes, as `--scene` and the loaders use them.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Start = "Start";
    public const string Level = "Level";
    public const string FreeFire = "FreeFire";

    /// <summary>The time trial (the name is part of how the scene is asked for).</summary>
    public const string Scene3 = "Scene3";

    public const string Services = "Services";
    public const string Arsenal = "Arsenal";
    public const string Gallery = "Gallery";
    public const string Training = "Training";
}
