/*
 * Looks up the emitter's picture and the view's scale once per call, then hands each visible
 * particle to the DrawSurface as a textured rectangle or a disc. Positions go through the view
 * matrix alone, so they count as world coordinates, not relative to the emitter. Nothing is kept
 * between calls.
 */
using System.Numerics;
using PocketPlots.Engine.Rendering;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// Draws an emitter's live particles: its sprite centred on each particle at the particle's size, or a
// round dot without one, in the particle's current colour.
public sealed class ParticleDrawer
{
    private readonly DrawSurface _surface;
    private readonly TextureCache _textures;

    public ParticleDrawer(DrawSurface surface, TextureCache textures)
    {
        _surface = surface;
        _textures = textures;
    }

    public void Draw(ParticleEmitter emitter, in Matrix3x2 worldToViewport)
    {
        ReadOnlySpan<Particle> particles = emitter.Particles;
        if (particles.Length == 0)
        {
            return;
        }

        Sprite? sprite = emitter.Sprite;
        PlacedPicture picture = default;
        // A sprite whose texture the cache cannot supply also falls back to discs; picture is read
        // only when this is true.
        bool textured = sprite is not null && _textures.TryGet(sprite.TexturePath, out picture);
        float pixelsPerUnit = Affine.Stretch(worldToViewport);
        Vector2 uvMin = default;
        Vector2 uvMax = default;
        float aspect = 1f;
        if (textured)
        {
            Vector4 uv = picture.Uv(sprite!.RegionX, sprite.RegionY, sprite.Width, sprite.Height);
            uvMin = new Vector2(uv.X, uv.Y);
            uvMax = new Vector2(uv.Z, uv.W);
            // Size sets the height: a 64 by 32 region gives 2, so size 1 at 10 pixels per unit
            // draws 20 by 10.
            aspect = sprite.Height > 0 ? sprite.Width / (float)sprite.Height : 1f;
        }

        for (int i = 0; i < particles.Length; i++)
        {
            Particle p = particles[i];
            Color colour = Premultiplied.From(p.Color);
            // Tested after rounding to bytes, so an alpha of 0.001 is skipped too.
            if (colour.A == 0 || p.Size <= 0f)
            {
                continue;
            }

            Vector2 centre = Vector2.Transform(new Vector2(p.Position.X, p.Position.Y), worldToViewport);
            float half = p.Size * pixelsPerUnit * 0.5f;
            if (!textured)
            {
                _surface.Disc(centre, half, colour);
                continue;
            }

            var extent = new Vector2(half * aspect, half);
            _surface.TexturedRect(picture.TextureId, Matrix3x2.CreateTranslation(centre), -extent, extent, uvMin, uvMax, colour);
        }
    }
}
