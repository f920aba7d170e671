using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>A marker for cameras set up to orbit; the orbiting itself is <see cref="CameraRotate"/>.</summary>
public sealed class OrbitCamera : Behaviour
{
}
