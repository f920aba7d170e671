namespace Salvo.Engine;

/// <summary>A scene of the build list: a name and the builder that makes its objects.</summary>
public sealed class SceneDefinition(string name, Action build)
{
    public string Name { get; } = name;
    internal Action Build { get; } = build;

    /// <summary>The scene only stands in for content still to come; menus may offer it as such.</summary>
    public bool Placeholder { get; init; }
}

/// <summary>A background load; it holds at 0.9 while activation is held back.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index) => SceneIndex = index;

    public int SceneIndex { get; }

    /// <summary>0 to 1; stops at 0.9 until activation is allowed.</summary>
    public float Progress { get; internal set; }

    /// <summary>False holds the new scene back once it has loaded.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    internal int FramesLoading;
}
