using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Salvo.Engine.Texture;
using Image = Raylib_cs.Image;

namespace Salvo.Desktop.UI;

/// <summary>
/// The GPU copies of the engine's in-memory textures, uploaded again when their version rises.
/// The engine's textures are held weakly; the copy of one that is gone is let go by
/// <see cref="ReleaseUnreachable"/>, so a scene's pictures leave with it.
/// </summary>
internal sealed unsafe class UiTextures : IDisposable
{
    private sealed class Uploaded
    {
        public Texture2D Gpu;
        public int Version;
    }

    private readonly ConditionalWeakTable<EngineTexture, Uploaded> _uploaded = new();
    private readonly List<(WeakReference<EngineTexture> Source, Uploaded Copy)> _all = new();

    /// <summary>GPU textures held now (for the memory benchmark).</summary>
    public int Count => _all.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, p);
            entry.Version = texture.Version;
            return entry.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        entry = new Uploaded { Gpu = gpu, Version = texture.Version };
        _uploaded.Add(texture, entry);
        _all.Add((new WeakReference<EngineTexture>(texture), entry));
        return gpu;
    }

    /// <summary>Unloads the copies of textures nothing refers to any more.</summary>
    public void ReleaseUnreachable()
    {
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Source.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(_all[i].Copy.Gpu);
            _all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, copy) in _all) Raylib.UnloadTexture(copy.Gpu);
        _all.Clear();
        _uploaded.Clear();
    }
}
