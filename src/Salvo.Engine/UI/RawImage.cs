namespace Salvo.Engine.UI;

// Stand-in until the raw image widget lands on main.
public sealed class RawImage : Graphic
{
}
