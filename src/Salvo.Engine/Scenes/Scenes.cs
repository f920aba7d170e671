namespace Salvo.Engine;

/// <summary>Scene loading and the active scene of the running engine.</summary>
public static class Scenes
{
    private static SceneManager M => GameEngine.Current.Scenes;

    public static int ActiveIndex => M.ActiveIndex;
    public static string ActiveName => M.ActiveName;
    public static int Count => M.Count;

    public static string NameOf(int index) => M.NameOf(index);

    /// <summary>Whether the scene at a build index only stands in for content still to come.</summary>
    public static bool IsPlaceholder(int index) => M.IsPlaceholder(index);
    public static int IndexOf(string name) => M.IndexOf(name);

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public static void Load(int index) => M.Request(index);

    public static void Load(string name) => M.Request(name);

    /// <summary>Loads in the background; null (with an error line) for an unknown scene.</summary>
    public static SceneLoadOperation? LoadAsync(int index) => M.RequestBackground(index);

    public static SceneLoadOperation? LoadAsync(string name)
    {
        var i = M.IndexOf(name);
        if (i >= 0) return M.RequestBackground(i);
        Log.Error($"Scene \"{name}\" is not in the build list.");
        return null;
    }
}
