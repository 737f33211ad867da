using System.Numerics;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// Emits textured and flat geometry in viewport pixels (origin top-left, y down). The final mapping to
// the window's drawing units (viewport offset, desktop scale) is applied here, so callers never see
// the letterbox. Everything goes into Raylib's batch: no allocation, few draw calls.
public sealed class DrawSurface
{
    private readonly PictureAtlas _atlas;
    private Matrix3x2 _toWindow = Matrix3x2.Identity;
    private uint _whiteTexture;
    private Vector2 _whiteUv;
    private (int X, int Y, int Width, int Height) _scissor;

    // The texture of the batch's current draw call; none right after the batch was flushed.
    private uint _batchTexture = NoTexture;

    private const uint NoTexture = uint.MaxValue;

    public DrawSurface(PictureAtlas atlas)
    {
        _atlas = atlas;
    }

    public int Width { get; private set; } = 1;

    public int Height { get; private set; } = 1;

    // Draw calls since Begin: one for each change of texture and after each flush of the batch.
    public int DrawCalls { get; private set; }

    public void Begin(int viewportX, int viewportY, int width, int height, float drawScale)
    {
        Width = width;
        Height = height;
        DrawCalls = 0;
        _toWindow = Matrix3x2.CreateTranslation(viewportX, viewportY) * Matrix3x2.CreateScale(drawScale);
        Texture2D shapes = Raylib.GetShapesTexture();
        Rectangle rect = Raylib.GetShapesTextureRectangle();
        _whiteTexture = shapes.Id;
        _whiteUv = shapes.Width > 0
            ? new Vector2((rect.X + rect.Width * 0.5f) / shapes.Width, (rect.Y + rect.Height * 0.5f) / shapes.Height)
            : Vector2.Zero;
        _scissor = default;
        Unclip();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

        // Flipped sprites reverse their winding; nothing here is ever back-facing.
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        // Culling applies when the batch is drawn, so draw it before switching culling back on.
        Flush();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }

    // Draws what is batched so far (before reading the framebuffer back), with the atlas up to date.
    public void Flush()
    {
        _atlas.Commit();
        Rlgl.DrawRenderBatchActive();
        _batchTexture = NoTexture;
    }

    // Limits drawing to a rectangle of the viewport (a camera's pixel rectangle); Unclip restores it.
    // A new rectangle draws the batch so far, so asking for the one in force changes nothing.
    public void Clip(float x, float y, float width, float height)
    {
        Vector2 topLeft = Vector2.Transform(new Vector2(x, y), _toWindow);
        Vector2 bottomRight = Vector2.Transform(new Vector2(x + width, y + height), _toWindow);
        (int X, int Y, int Width, int Height) scissor = ((int)MathF.Round(topLeft.X), (int)MathF.Round(topLeft.Y), (int)MathF.Round(bottomRight.X - topLeft.X), (int)MathF.Round(bottomRight.Y - topLeft.Y));
        if (scissor == _scissor)
        {
            return;
        }

        _scissor = scissor;
        _atlas.Commit();
        Raylib.BeginScissorMode(scissor.X, scissor.Y, scissor.Width, scissor.Height);
        _batchTexture = NoTexture;
    }

    public void Unclip() => Clip(0f, 0f, Width, Height);

    public void Fill(float x, float y, float width, float height, Color premultiplied) =>
        Quad(new Vector2(x, y), new Vector2(x, y + height), new Vector2(x + width, y + height), new Vector2(x + width, y), premultiplied);

    public void Clear(Color premultiplied) => Quad(Vector2.Zero, new Vector2(0, Height), new Vector2(Width, Height), new Vector2(Width, 0), premultiplied);

    // A textured quad; corners in viewport pixels, in the order top-left, bottom-left, bottom-right,
    // top-right, with the matching texture coordinates.
    public void TexturedQuad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color premultiplied)
    {
        UseTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(premultiplied.R, premultiplied.G, premultiplied.B, premultiplied.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(p0, uv0);
        Vertex(p1, uv1);
        Vertex(p2, uv2);
        Vertex(p3, uv3);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // An axis-aligned textured rectangle in a transform: local rectangle corners go through the
    // matrix, texture rectangle in 0..1 (u0, v0 top-left).
    public void TexturedRect(uint texture, in Matrix3x2 transform, Vector2 localMin, Vector2 localMax, Vector2 uvMin, Vector2 uvMax, Color premultiplied)
    {
        TexturedQuad(
            texture,
            Vector2.Transform(localMin, transform),
            Vector2.Transform(new Vector2(localMin.X, localMax.Y), transform),
            Vector2.Transform(localMax, transform),
            Vector2.Transform(new Vector2(localMax.X, localMin.Y), transform),
            uvMin,
            new Vector2(uvMin.X, uvMax.Y),
            uvMax,
            new Vector2(uvMax.X, uvMin.Y),
            premultiplied);
    }

    public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color premultiplied)
    {
        (uint texture, Vector2 white) = Flat();
        TexturedQuad(texture, p0, p1, p2, p3, white, white, white, white, premultiplied);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color premultiplied) => Quad(a, b, c, c, premultiplied);

    // A flat quad with a colour per corner (line strips).
    public void GradientQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color c0, Color c1, Color c2, Color c3)
    {
        (uint texture, Vector2 white) = Flat();
        UseTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        ColouredVertex(p0, c0, white);
        ColouredVertex(p1, c1, white);
        ColouredVertex(p2, c2, white);
        ColouredVertex(p3, c3, white);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // A filled rectangle with rounded corners, through a transform (local units, y down). The corner
    // radius is clamped to half the shorter side; corners get more segments the larger they show.
    public void RoundedRect(in Matrix3x2 transform, Vector2 min, Vector2 max, float radius, Color premultiplied)
    {
        Vector2 size = max - min;
        if (size.X <= 0f || size.Y <= 0f || premultiplied.A == 0)
        {
            return;
        }

        float r = Math.Clamp(radius, 0f, Math.Min(size.X, size.Y) * 0.5f);
        if (r <= 0.01f)
        {
            Quad(Vector2.Transform(min, transform), Vector2.Transform(new Vector2(min.X, max.Y), transform), Vector2.Transform(max, transform), Vector2.Transform(new Vector2(max.X, min.Y), transform), premultiplied);
            return;
        }

        Vector2 innerMin = min + new Vector2(r);
        Vector2 innerMax = max - new Vector2(r);
        LocalRect(transform, new Vector2(innerMin.X, min.Y), new Vector2(innerMax.X, max.Y), premultiplied);
        LocalRect(transform, new Vector2(min.X, innerMin.Y), new Vector2(innerMin.X, innerMax.Y), premultiplied);
        LocalRect(transform, new Vector2(innerMax.X, innerMin.Y), new Vector2(max.X, innerMax.Y), premultiplied);
        float shown = r * MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));
        int segments = Math.Clamp((int)MathF.Ceiling(shown * 0.5f), 3, 24);
        Corner(transform, new Vector2(innerMin.X, innerMin.Y), r, MathF.PI, segments, premultiplied);
        Corner(transform, new Vector2(innerMax.X, innerMin.Y), r, MathF.PI * 1.5f, segments, premultiplied);
        Corner(transform, new Vector2(innerMax.X, innerMax.Y), r, 0f, segments, premultiplied);
        Corner(transform, new Vector2(innerMin.X, innerMax.Y), r, MathF.PI * 0.5f, segments, premultiplied);
    }

    // A filled disc (particles, dots).
    public void Disc(Vector2 centre, float radius, Color premultiplied)
    {
        if (radius <= 0f || premultiplied.A == 0)
        {
            return;
        }

        int segments = Math.Clamp((int)MathF.Ceiling(radius), 8, 48);
        float step = MathF.Tau / segments;
        Vector2 previous = centre + new Vector2(radius, 0f);
        for (int i = 1; i <= segments; i++)
        {
            (float sin, float cos) = MathF.SinCos(i * step);
            Vector2 next = centre + new Vector2(cos * radius, sin * radius);
            Triangle(centre, next, previous, premultiplied);
            previous = next;
        }
    }

    private void LocalRect(in Matrix3x2 transform, Vector2 min, Vector2 max, Color c)
    {
        if (max.X - min.X <= 0f || max.Y - min.Y <= 0f)
        {
            return;
        }

        Quad(Vector2.Transform(min, transform), Vector2.Transform(new Vector2(min.X, max.Y), transform), Vector2.Transform(max, transform), Vector2.Transform(new Vector2(max.X, min.Y), transform), c);
    }

    // A quarter disc around a centre, from the start angle a quarter turn on (y down, so angles
    // run clockwise on screen).
    private void Corner(in Matrix3x2 transform, Vector2 centre, float radius, float startAngle, int segments, Color c)
    {
        Vector2 middle = Vector2.Transform(centre, transform);
        float step = MathF.PI * 0.5f / segments;
        (float s0, float c0) = MathF.SinCos(startAngle);
        Vector2 previous = Vector2.Transform(centre + new Vector2(c0 * radius, s0 * radius), transform);
        for (int i = 1; i <= segments; i++)
        {
            (float sin, float cos) = MathF.SinCos(startAngle + i * step);
            Vector2 next = Vector2.Transform(centre + new Vector2(cos * radius, sin * radius), transform);
            Triangle(middle, previous, next, c);
            previous = next;
        }
    }

    // Flat shapes stay in the current draw call when its atlas page has a white texel to draw with.
    private (uint Texture, Vector2 WhiteUv) Flat() =>
        _batchTexture != NoTexture && _atlas.IsSharedPage(_batchTexture) ? (_batchTexture, AtlasPage.SharedWhiteUv) : (_whiteTexture, _whiteUv);

    private void UseTexture(uint texture)
    {
        if (Rlgl.CheckRenderBatchLimit(4))
        {
            _batchTexture = NoTexture;
        }

        Rlgl.SetTexture(texture);
        if (texture != _batchTexture)
        {
            _batchTexture = texture;
            DrawCalls++;
        }
    }

    private void Vertex(Vector2 viewportPixel, Vector2 uv)
    {
        Vector2 p = Vector2.Transform(viewportPixel, _toWindow);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void ColouredVertex(Vector2 viewportPixel, Color c, Vector2 white)
    {
        Vector2 p = Vector2.Transform(viewportPixel, _toWindow);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(white.X, white.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
