using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// A picture with a page of its own (and the mipmap levels it brings) uploaded over several frames: the
// texture's levels are made empty, then filled a band of rows at a time, so no frame copies more than
// BandBytes. The texture is only drawn once every level is in.
public sealed unsafe class BandedUpload
{
    public const int BandBytes = 1024 * 1024;

    private readonly Image _picture;
    private int _level;
    private int _row;
    private long _levelOffset;

    // The picture stays the caller's, and must outlive the upload.
    public BandedUpload(Image mipmapped)
    {
        _picture = mipmapped;
        uint id = Rlgl.LoadTexture(null, mipmapped.Width, mipmapped.Height, mipmapped.Format, mipmapped.Mipmaps);
        Texture = new Texture2D { Id = id, Width = mipmapped.Width, Height = mipmapped.Height, Mipmaps = mipmapped.Mipmaps, Format = mipmapped.Format };
    }

    public Texture2D Texture { get; }

    public bool IsDone => _level >= _picture.Mipmaps;

    // One band (or what is left of the smaller levels, up to the same size); true once all are in.
    public bool UploadSome()
    {
        long budget = BandBytes;
        while (!IsDone && budget > 0)
        {
            int width = Math.Max(1, _picture.Width >> _level);
            int height = Math.Max(1, _picture.Height >> _level);
            int rows = (int)Math.Clamp(budget / (width * 4), 1, height - _row);
            var band = new ReadOnlySpan<byte>((byte*)_picture.Data + _levelOffset + ((long)_row * width * 4), rows * width * 4);
            GlUpload.Level(Texture.Id, _level, 0, _row, width, rows, band);
            budget -= (long)rows * width * 4;
            _row += rows;
            if (_row == height)
            {
                _levelOffset += (long)width * height * 4;
                _level++;
                _row = 0;
            }
        }

        return IsDone;
    }

    // Let go before it was done.
    public void Abandon() => Rlgl.UnloadTexture(Texture.Id);
}
