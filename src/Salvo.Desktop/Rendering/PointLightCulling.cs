using System.Numerics;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The camera's point lights, narrowed for each draw to those whose range reaches its bounds:
/// the shader walks its lights for every pixel, and a light that cannot reach a mesh adds
/// exactly nothing to it, so leaving it out changes no pixel and spares the rasteriser that
/// work. The lights are sent again only when the set changes from the draw before.
/// </summary>
internal sealed class PointLightCulling
{
    private readonly Vector4[] _positionRange = new Vector4[LitShader.MaxPointLights];
    private readonly Vector3[] _color = new Vector3[LitShader.MaxPointLights];
    private readonly Vector4[] _subPositionRange = new Vector4[LitShader.MaxPointLights];
    private readonly Vector3[] _subColor = new Vector3[LitShader.MaxPointLights];
    private int _count;
    private int _sentMask = -1;
    private LitShader? _sentTo;

    /// <summary>The pass's lights (positions in Raylib's space, range in w); nothing is sent yet.</summary>
    public void Begin(ReadOnlySpan<Vector4> positionRange, ReadOnlySpan<Vector3> color, int count)
    {
        _count = Math.Min(count, LitShader.MaxPointLights);
        positionRange[.._count].CopyTo(_positionRange);
        color[.._count].CopyTo(_color);
        _sentMask = -1;
        _sentTo = null;
    }

    /// <summary>The lights reaching a sphere (Raylib's space) for the next draw.</summary>
    public void For(LitShader shader, Vector3 centre, float radius)
    {
        var mask = 0;
        for (var i = 0; i < _count; i++)
        {
            var reach = radius + _positionRange[i].W;
            if (Vector3.DistanceSquared(centre, new Vector3(_positionRange[i].X, _positionRange[i].Y, _positionRange[i].Z)) < reach * reach) mask |= 1 << i;
        }
        Send(shader, mask);
    }

    private void Send(LitShader shader, int mask)
    {
        if (mask == _sentMask && shader == _sentTo) return;
        _sentMask = mask;
        _sentTo = shader;
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            _subPositionRange[n] = _positionRange[i];
            _subColor[n] = _color[i];
            n++;
        }
        shader.SetPointLights(_subPositionRange, _subColor, n);
    }
}
