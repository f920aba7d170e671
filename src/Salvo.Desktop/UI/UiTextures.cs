/*
 * Keeps one GPU texture per engine texture, matched by reference, and compares versions on each
 * Get to decide whether the pixels must be sent again. Entries live until Dispose, which needs the
 * Raylib window still open.
 */
using Raylib_cs;
using EngineTexture = Salvo.Engine.Texture;
using Image = Raylib_cs.Image;

namespace Salvo.Desktop.UI;

/// <summary>The GPU copies of the engine's in-memory textures, uploaded again when their version rises.</summary>
internal sealed unsafe class UiTextures : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _uploaded = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture)
    {
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            // Overwrites the existing GPU texture, so handles already given out stay valid; the
            // pixels must still have the size and format of the first upload.
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, p);
            _uploaded[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            // Only borrows the pinned pixels for the upload, so the image must not be unloaded.
            var image = new Image
            {
                Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _uploaded.Values) Raylib.UnloadTexture(gpu);
        _uploaded.Clear();
    }
}
