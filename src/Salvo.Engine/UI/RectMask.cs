namespace Salvo.Engine.UI;

/// <summary>Clips the drawing and the pointer of its descendants to its own rectangle (scroll views).</summary>
public sealed class RectMask : EngineComponent
{
}
