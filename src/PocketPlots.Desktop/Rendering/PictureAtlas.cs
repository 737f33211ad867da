using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// The pages pictures and glyph sheets are packed into as they are first needed, so a scene draws in
// a handful of batches whatever order its pictures come in. Pages are only added to; one whose
// pictures all went unused for a while is let go as a whole. Pictures placed ahead of their first draw
// fill a page of their own that nothing draws from yet, so writing to it never waits for the driver to
// finish a frame that samples it; the page joins the others once one of its pictures is drawn.
public sealed class PictureAtlas : IDisposable
{
    // Bigger pictures (backdrops) get a page of their own: packing them would waste most of a page.
    public const int LargestShared = AtlasPage.Size / 2;

    private readonly List<AtlasPage> _pages = [];
    private readonly List<AtlasPage> _unused = [];
    private uint _lastSharedId;
    private AtlasPage? _filling;

    public int Frame { get; private set; }

    // Takes a premultiplied RGBA picture in (with its mipmap levels, if it brings them and is too big to
    // share); the image stays the caller's.
    public PlacedPicture Place(Image picture)
    {
        if (picture.Width <= LargestShared && picture.Height <= LargestShared)
        {
            return Place(FramedPicture.Of(picture));
        }

        var page = AtlasPage.CreateSingle(picture);
        _pages.Add(page);
        return Touch(new PlacedPicture(page, 0, 0));
    }

    // A picture uploaded with its mipmap levels ahead of time, on a page of its own.
    public PlacedPicture Place(Texture2D uploaded)
    {
        var page = AtlasPage.CreateSingle(uploaded);
        _pages.Add(page);
        return Touch(new PlacedPicture(page, 0, 0));
    }

    // A picture framed ahead of time (FramedPicture.Of), for a shared page.
    public PlacedPicture Place(FramedPicture picture)
    {
        AtlasPage? page = SharedPageWithRoom(picture.PictureWidth, picture.PictureHeight);
        if (page is null)
        {
            page = AtlasPage.CreateShared();
            _pages.Add(page);
        }

        page.TryPlace(picture, out PlacedPicture placed);
        return Touch(placed);
    }

    // Whether a picture of this size fits on the page being filled ahead of use, without opening a new one.
    public bool FillingHasRoom(int width, int height) => _filling is not null && _filling.HasRoom(width, height);

    // Onto the page being filled ahead of use (a new one when it is full); not a use of the page.
    public PlacedPicture PlaceAhead(FramedPicture picture)
    {
        if (!FillingHasRoom(picture.PictureWidth, picture.PictureHeight))
        {
            _filling = AtlasPage.CreateShared();
            _pages.Add(_filling);
        }

        _filling!.TryPlace(picture, out PlacedPicture placed);
        _filling.LastUsedFrame = Frame;
        return placed;
    }

    public PlacedPicture Touch(PlacedPicture placed)
    {
        placed.Page.LastUsedFrame = Frame;
        if (placed.Page == _filling)
        {
            _filling = null;
        }

        return placed;
    }

    public bool IsLive(AtlasPage page) => _pages.Contains(page);

    public bool IsSharedPage(uint textureId)
    {
        if (textureId == _lastSharedId)
        {
            return true;
        }

        for (int i = 0; i < _pages.Count; i++)
        {
            if (_pages[i].Texture.Id == textureId)
            {
                if (_pages[i].IsShared)
                {
                    _lastSharedId = textureId;
                }

                return _pages[i].IsShared;
            }
        }

        return false;
    }

    // Brings every page's mipmaps up to date with what was placed on it.
    public void Commit()
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            _pages[i].Commit();
        }
    }

    // After a frame is drawn: pages unused for the given number of frames are unloaded (never one of
    // this frame, which the pending batch may still use).
    public void EndFrame(int unusedFrames)
    {
        Frame++;
        _unused.Clear();
        foreach (AtlasPage page in _pages)
        {
            if (Frame - page.LastUsedFrame > unusedFrames)
            {
                _unused.Add(page);
            }
        }

        foreach (AtlasPage page in _unused)
        {
            if (page == _filling)
            {
                _filling = null;
            }

            _pages.Remove(page);
            page.Dispose();
        }

        // A texture id can be handed out again once its page is gone.
        _lastSharedId = 0;
    }

    public void Dispose()
    {
        foreach (AtlasPage page in _pages)
        {
            page.Dispose();
        }

        _pages.Clear();
    }

    // The shared page a picture drawn now would go on; null when it would need a new one.
    private AtlasPage? SharedPageWithRoom(int width, int height)
    {
        for (int i = _pages.Count - 1; i >= 0; i--)
        {
            if (_pages[i].IsShared && _pages[i] != _filling && _pages[i].HasRoom(width, height))
            {
                return _pages[i];
            }
        }

        return null;
    }
}
