namespace Salvo.Engine;

/// <summary>
/// A surface's fine detail, drawn over its material colour: patterns made in code when the
/// renderer starts (no image files), laid on in world space so merged boxes of any length
/// tile evenly; <see cref="Blob"/> is a soft round shadow over a quad's own face.
/// </summary>
public enum SurfacePattern { None, FloorTiles, Concrete, Plaster, Planks, Metal, Blob, Snow, Asphalt, Gravel, Brick, Corrugated }
