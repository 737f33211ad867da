using System.Numerics;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// One texture pictures are packed into, row by row, each framed by copies of its own edge pixels so
// filtering and the smaller mipmap levels never pull in a neighbour. A white block in the corner lets
// flat shapes draw from the same texture, in the same batch. A picture too big to share gets a page of
// its own, mipmapped as it stands.
public sealed unsafe class AtlasPage : IDisposable
{
    public const int Size = 1024;

    // Edge pixels repeated around each picture; pictures start on multiples of it, so the mipmap
    // levels down to an eighth (what a sprite drawn that small samples) match the picture's own.
    public const int Border = 8;

    private const int WhiteBlock = 16;

    private Texture2D _texture;
    private int _rowX = WhiteBlock;
    private int _rowY;
    private int _rowHeight = WhiteBlock;
    private bool _changed;

    private AtlasPage(Texture2D texture, bool shared)
    {
        _texture = texture;
        IsShared = shared;
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    public Texture2D Texture => _texture;

    // Whether other pictures can be packed in beside what is here.
    public bool IsShared { get; }

    // Texture coordinates of a pure white texel on every shared page, for flat shapes.
    public static Vector2 SharedWhiteUv => new(WhiteBlock * 0.5f / Size, WhiteBlock * 0.5f / Size);

    public int LastUsedFrame { get; set; }

    public static AtlasPage CreateShared()
    {
        Image blank = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref blank, 0, 0, WhiteBlock, WhiteBlock, Color.White);
        Texture2D texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);

        // Its mipmaps are made when the first picture is committed.
        return new AtlasPage(texture, shared: true);
    }

    // A page holding just this premultiplied picture.
    public static AtlasPage CreateSingle(Image picture)
    {
        var page = new AtlasPage(Raylib.LoadTextureFromImage(picture), shared: false);
        page.MakeMipmaps();
        return page;
    }

    // Copies a premultiplied RGBA picture in with its frame; false when the page has no room left.
    public bool TryPlace(Image picture, out PlacedPicture placed)
    {
        placed = default;
        int width = Align(picture.Width + (2 * Border));
        int height = Align(picture.Height + (2 * Border));
        if (!IsShared || width > Size || height > Size)
        {
            return false;
        }

        if (_rowX + width > Size)
        {
            _rowY += _rowHeight;
            _rowX = 0;
            _rowHeight = 0;
        }

        if (_rowY + height > Size)
        {
            return false;
        }

        int x = _rowX;
        int y = _rowY;
        _rowX += width;
        _rowHeight = Math.Max(_rowHeight, height);
        byte[] framed = Framed(picture, width, height);
        fixed (byte* pixels = framed)
        {
            Raylib.UpdateTextureRec(_texture, new Rectangle(x, y, width, height), pixels);
        }

        _changed = true;
        placed = new PlacedPicture(this, x + Border, y + Border);
        return true;
    }

    // Rebuilds the smaller mipmap levels after pictures were added; call before the batch is drawn.
    public void Commit()
    {
        if (_changed)
        {
            _changed = false;
            MakeMipmaps();
        }
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);

    // Trilinear filtering only takes once the levels exist.
    private void MakeMipmaps()
    {
        Raylib.GenTextureMipmaps(ref _texture);
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
    }

    private static int Align(int pixels) => (pixels + Border - 1) / Border * Border;

    // The picture in the middle of a width x height block, every pixel outside it copied from the
    // nearest edge pixel.
    private static byte[] Framed(Image picture, int width, int height)
    {
        var framed = new byte[width * height * 4];
        var source = new ReadOnlySpan<byte>(picture.Data, picture.Width * picture.Height * 4);
        int w = picture.Width;
        int h = picture.Height;
        for (int y = 0; y < height; y++)
        {
            int sy = Math.Clamp(y - Border, 0, h - 1);
            ReadOnlySpan<byte> row = source.Slice(sy * w * 4, w * 4);
            Span<byte> target = framed.AsSpan(y * width * 4, width * 4);
            row.CopyTo(target[(Border * 4)..]);
            for (int x = 0; x < Border; x++)
            {
                row[..4].CopyTo(target[(x * 4)..]);
            }

            for (int x = Border + w; x < width; x++)
            {
                row[((w - 1) * 4)..].CopyTo(target[(x * 4)..]);
            }
        }

        return framed;
    }
}
