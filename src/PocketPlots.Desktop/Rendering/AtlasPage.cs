using System.Numerics;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// One texture pictures are packed into, row by row, each framed by copies of its own edge pixels so
// filtering and the smaller mipmap levels never pull in a neighbour. A white block in the corner lets
// flat shapes draw from the same texture, in the same batch. A shared page keeps its smaller mipmap
// levels itself, updated around each picture put in (PageMipmaps), where the graphics library lets it;
// otherwise the driver rebuilds them before the next draw. A picture too big to share gets a page of
// its own, mipmapped as it stands (or with the mipmap levels it brings, made off the game thread).
public sealed unsafe class AtlasPage : IDisposable
{
    public const int Size = 1024;

    // Edge pixels repeated around each picture; pictures start on multiples of it, so the mipmap
    // levels down to an eighth (what a sprite drawn that small samples) match the picture's own.
    public const int Border = 8;

    private const int WhiteBlock = 16;

    private readonly PageMipmaps? _mipmaps;
    private Texture2D _texture;
    private int _rowX = WhiteBlock;
    private int _rowY;
    private int _rowHeight = WhiteBlock;
    private bool _changed;

    private AtlasPage(Texture2D texture, bool shared, PageMipmaps? mipmaps = null)
    {
        _texture = texture;
        IsShared = shared;
        _mipmaps = mipmaps;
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
        if (GlUpload.IsAvailable)
        {
            return CreateSharedWithLevels();
        }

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
        if (picture.Mipmaps > 1)
        {
            Raylib.SetTextureFilter(page._texture, TextureFilter.Trilinear);
        }
        else
        {
            page.MakeMipmaps();
        }

        return page;
    }

    // A page holding a picture already uploaded with all its mipmap levels (BandedUpload).
    public static AtlasPage CreateSingle(Texture2D uploaded)
    {
        var page = new AtlasPage(uploaded, shared: false);
        Raylib.SetTextureFilter(page._texture, TextureFilter.Trilinear);
        return page;
    }

    // Copies a framed premultiplied RGBA picture (FramedPicture.Of) in; false when the page has no room left.
    public bool TryPlace(FramedPicture picture, out PlacedPicture placed)
    {
        placed = default;
        if (!HasRoom(picture.PictureWidth, picture.PictureHeight))
        {
            return false;
        }

        if (_rowX + picture.Width > Size)
        {
            _rowY += _rowHeight;
            _rowX = 0;
            _rowHeight = 0;
        }

        int x = _rowX;
        int y = _rowY;
        _rowX += picture.Width;
        _rowHeight = Math.Max(_rowHeight, picture.Height);
        fixed (byte* pixels = picture.Pixels)
        {
            Raylib.UpdateTextureRec(_texture, new Rectangle(x, y, picture.Width, picture.Height), pixels);
        }

        _mipmaps?.Update(_texture.Id, picture.Pixels, x, y, picture.Width, picture.Height);
        _changed = _mipmaps is null;
        placed = new PlacedPicture(this, x + Border, y + Border);
        return true;
    }

    // Whether a picture of this size, framed, still fits on the page.
    public bool HasRoom(int pictureWidth, int pictureHeight)
    {
        int width = FramedPicture.Framed(pictureWidth);
        int height = FramedPicture.Framed(pictureHeight);
        if (!IsShared || width > Size || height > Size)
        {
            return false;
        }

        return _rowX + width > Size ? _rowY + _rowHeight + height <= Size : _rowY + height <= Size;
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

    // Every level uploaded blank at once (the allocation comes zeroed), then the white block's share of
    // each filled in.
    private static AtlasPage CreateSharedWithLevels()
    {
        int levels = PageMipmaps.LevelCount(Size);
        int bytes = 0;
        for (int level = 0, side = Size; level < levels; level++, side /= 2)
        {
            bytes += side * side * 4;
        }

        var blank = new Image
        {
            Data = Raylib.MemAlloc((uint)bytes),
            Width = Size,
            Height = Size,
            Mipmaps = levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var white = new byte[WhiteBlock * WhiteBlock * 4];
        white.AsSpan().Fill(255);
        for (int row = 0; row < WhiteBlock; row++)
        {
            white.AsSpan(row * WhiteBlock * 4, WhiteBlock * 4).CopyTo(new Span<byte>((byte*)blank.Data + (row * Size * 4), WhiteBlock * 4));
        }

        Texture2D texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var page = new AtlasPage(texture, shared: true, new PageMipmaps(Size));
        page._mipmaps!.Update(texture.Id, white, 0, 0, WhiteBlock, WhiteBlock);
        return page;
    }

    // Trilinear filtering only takes once the levels exist.
    private void MakeMipmaps()
    {
        Raylib.GenTextureMipmaps(ref _texture);
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
    }
}
