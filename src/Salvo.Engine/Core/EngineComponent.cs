namespace Salvo.Engine;

/// <summary>
/// A component the engine itself provides: bodies, colliders, navigation, animation, sound,
/// rendering and UI parts. Game and framework behaviours never derive from it (its constructor
/// is the engine's), so "is this one of the engine's own parts" is a type test.
/// </summary>
public abstract class EngineComponent : Behaviour
{
    private protected EngineComponent()
    {
    }
}
