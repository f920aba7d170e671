using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>A marker the touch-look set-up carries; it has no behaviour of its own.</summary>
public sealed class CustomTouchSen : Behaviour
{
}
