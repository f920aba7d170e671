using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// A square depth-only render target whose texture reads back as a filtered depth
/// comparison (a shadow sampler): the few GL calls Raylib does not wrap.
/// </summary>
internal sealed unsafe class DepthTexture : IDisposable
{
    private const int Texture2D = 0x0DE1, MagFilter = 0x2800, MinFilter = 0x2801, WrapS = 0x2802, WrapT = 0x2803;
    private const int Linear = 0x2601, ClampToEdge = 0x812F, CompareMode = 0x884C, CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    private const int DepthComponent = 0x1902, DepthComponent16 = 0x81A5, UnsignedShort = 0x1403, None = 0;

    private static delegate* unmanaged<int, int, int, void> _texParameter;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texImage;
    private static delegate* unmanaged<int, void> _drawBuffer, _readBuffer;

    private uint _texture, _framebuffer;

    public DepthTexture(int size)
    {
        Size = size;
        if (!LoadCalls()) return;
        _texture = Rlgl.LoadTextureDepth(size, size, false);
        if (_texture == 0) return;
        Rlgl.EnableTexture(_texture);
        // 16 bits are ample over an arena's depth and halve what a clear writes.
        _texImage(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        _texParameter(Texture2D, MinFilter, Linear);
        _texParameter(Texture2D, MagFilter, Linear);
        _texParameter(Texture2D, WrapS, ClampToEdge);
        _texParameter(Texture2D, WrapT, ClampToEdge);
        _texParameter(Texture2D, CompareMode, CompareRefToTexture);
        _texParameter(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);
        // No colour at all: only depth is written.
        _drawBuffer(None);
        _readBuffer(None);
        Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete) Release();
    }

    public int Size { get; }

    public bool IsValid => _framebuffer != 0;

    /// <summary>The depth texture, for a material map.</summary>
    public Texture2D Texture => new() { Id = _texture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    /// <summary>As a render texture, for Raylib's texture mode (which sets the viewport and restores the screen's after).</summary>
    public RenderTexture2D Target => new() { Id = _framebuffer, Texture = new Texture2D { Id = 0, Width = Size, Height = Size }, Depth = Texture };

    private static bool LoadCalls()
    {
        if (_texParameter != null) return true;
        var tp = GlDriver.Export("glTexParameteri");
        var ti = GlDriver.Export("glTexImage2D");
        var db = GlDriver.Export("glDrawBuffer");
        var rb = GlDriver.Export("glReadBuffer");
        if (tp == 0 || ti == 0 || db == 0 || rb == 0) return false;
        _texImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)ti;
        _drawBuffer = (delegate* unmanaged<int, void>)db;
        _readBuffer = (delegate* unmanaged<int, void>)rb;
        _texParameter = (delegate* unmanaged<int, int, int, void>)tp;
        return true;
    }

    private void Release()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        else if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _framebuffer = 0;
        _texture = 0;
    }

    public void Dispose() => Release();
}
