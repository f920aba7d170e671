namespace Salvo.Engine;

/// <summary>
/// An engine service that takes part in the frame (physics, navigation, animation).
/// Subsystems are called in the order they were added.
/// </summary>
public abstract class EngineSubsystem
{
    /// <summary>One physics step of <paramref name="dt"/> scaled seconds, after the components' OnFixedUpdate.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After OnUpdate, before timed sequences.</summary>
    public virtual void Update(float dt) { }

    /// <summary>After OnLateUpdate: animation evaluation.</summary>
    public virtual void Animate(float dt) { }

    /// <summary>Before the current scene's objects are removed.</summary>
    public virtual void SceneUnloading() { }

    /// <summary>After a new scene has been built.</summary>
    public virtual void SceneLoaded() { }
}
