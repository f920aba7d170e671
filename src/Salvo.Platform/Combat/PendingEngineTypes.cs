// Stand-in for the navigation agent being written elsewhere, with only what the campaign uses.
// This file goes away when the engine's own type arrives.
namespace Salvo.Engine
{
    public sealed class NavAgent : Behaviour
    {
    }
}
