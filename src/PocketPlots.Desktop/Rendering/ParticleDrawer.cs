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
        Texture2D texture = default;
        bool textured = sprite is not null && _textures.TryGet(sprite.TexturePath, out texture);
        float pixelsPerUnit = Affine.Stretch(worldToViewport);
        Vector2 uvMin = default;
        Vector2 uvMax = default;
        float aspect = 1f;
        if (textured)
        {
            uvMin = new Vector2(sprite!.RegionX / (float)texture.Width, sprite.RegionY / (float)texture.Height);
            uvMax = new Vector2((sprite.RegionX + sprite.Width) / (float)texture.Width, (sprite.RegionY + sprite.Height) / (float)texture.Height);
            aspect = sprite.Height > 0 ? sprite.Width / (float)sprite.Height : 1f;
        }

        for (int i = 0; i < particles.Length; i++)
        {
            Particle p = particles[i];
            Color colour = Premultiplied.From(p.Color);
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
            _surface.TexturedRect(texture.Id, Matrix3x2.CreateTranslation(centre), -extent, extent, uvMin, uvMax, colour);
        }
    }
}
