using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// Pictures made ready before their first draw: read, premultiplied and framed (or given their mipmap
// levels, for a picture with a page of its own) on a worker thread, then put on atlas pages by the game
// thread a slice of time a frame (a big picture a band of rows a frame), so no frame pays for a whole
// scene's pictures. A file that cannot be read is left to its first draw, which
// reports it as it always has.
public sealed class PicturePreparer : IDisposable
{
    // Placing time a frame may spend; the page's mipmaps are rebuilt after, once.
    public const double SliceMilliseconds = 3.0;

    private readonly string _contentFolder;
    private readonly ConcurrentQueue<(string Path, int Ticket)> _asked = new();
    private readonly ConcurrentQueue<ReadPicture> _read = new();

    // The pictures asked for and not yet placed, each with the ticket of its latest ask: a read made
    // before the file changed carries an older ticket and is dropped.
    private readonly Dictionary<string, int> _waiting = new(StringComparer.Ordinal);
    private (ReadPicture Picture, BandedUpload Upload)? _uploading;
    private int _tickets;
    private int _reading;
    private volatile bool _disposed;

    public PicturePreparer(string contentFolder)
    {
        _contentFolder = contentFolder;
    }

    // Game thread. A picture already waiting is not read twice.
    public void Ask(string texturePath)
    {
        if (_disposed || _waiting.ContainsKey(texturePath))
        {
            return;
        }

        int ticket = ++_tickets;
        _waiting.Add(texturePath, ticket);
        _asked.Enqueue((texturePath, ticket));
        if (Interlocked.Exchange(ref _reading, 1) == 0)
        {
            _ = Task.Run(ReadAll);
        }
    }

    // Game thread: the file changed, so what was read of it is stale.
    public void Forget(string texturePath) => _waiting.Remove(texturePath);

    // Game thread, before the frame draws: places what was read for one slice of time, or goes on with
    // the upload of one picture with a page of its own.
    public void PlaceSome(TextureCache textures, PictureAtlas atlas)
    {
        if (_uploading is not null)
        {
            GoOnUploading(textures, atlas);
            return;
        }

        long started = Stopwatch.GetTimestamp();
        bool placedAny = false;
        while (_read.TryPeek(out ReadPicture? next))
        {
            if (!IsWanted(next, textures))
            {
                _read.TryDequeue(out _);
                Discard(next);
                continue;
            }

            // A picture of its own, or one that opens a new page (a whole texture made at once), has a
            // frame to itself.
            bool opensPage = next.Framed is { } fits && !atlas.FillingHasRoom(fits.PictureWidth, fits.PictureHeight);
            if (placedAny && (next.Framed is null || opensPage || Stopwatch.GetElapsedTime(started).TotalMilliseconds >= SliceMilliseconds))
            {
                return;
            }

            _read.TryDequeue(out _);
            if (next.Framed is { } framed)
            {
                Finish(next, atlas.PlaceAhead(framed), textures);
                placedAny = true;
                if (opensPage)
                {
                    return;
                }
            }
            else if (GlUpload.IsAvailable)
            {
                _uploading = (next, new BandedUpload(next.Mipmapped));
                GoOnUploading(textures, atlas);
                return;
            }
            else
            {
                Finish(next, atlas.Place(next.Mipmapped), textures);
                return;
            }
        }
    }

    public void Dispose()
    {
        _disposed = true;
        if (_uploading is (ReadPicture uploading, BandedUpload upload))
        {
            upload.Abandon();
            uploading.Release();
            _uploading = null;
        }

        ReleaseRead();
    }

    // Not stale (asked again after its file changed, or forgotten), not drawn (and so loaded) meanwhile,
    // and readable: what cannot be read is left to the first draw to report.
    private bool IsWanted(ReadPicture picture, TextureCache textures) =>
        _waiting.TryGetValue(picture.Path, out int ticket) && ticket == picture.Ticket && !textures.Has(picture.Path) && !picture.IsUnreadable;

    private void GoOnUploading(TextureCache textures, PictureAtlas atlas)
    {
        (ReadPicture picture, BandedUpload upload) = _uploading!.Value;
        if (!IsWanted(picture, textures))
        {
            _uploading = null;
            upload.Abandon();
            Discard(picture);
        }
        else if (upload.UploadSome())
        {
            _uploading = null;
            Finish(picture, atlas.Place(upload.Texture), textures);
        }
    }

    private void Finish(ReadPicture picture, PlacedPicture placed, TextureCache textures)
    {
        _waiting.Remove(picture.Path);
        picture.Release();
        textures.Adopt(picture.Path, placed);
    }

    private void Discard(ReadPicture picture)
    {
        if (_waiting.TryGetValue(picture.Path, out int ticket) && ticket == picture.Ticket)
        {
            _waiting.Remove(picture.Path);
        }

        picture.Release();
    }

    // Worker thread: reads until nothing is asked, then stops (a later ask starts it again).
    private void ReadAll()
    {
        do
        {
            while (!_disposed && _asked.TryDequeue(out (string Path, int Ticket) ask))
            {
                _read.Enqueue(ReadPicture.From(_contentFolder, ask.Path, ask.Ticket));
            }

            Volatile.Write(ref _reading, 0);
        }
        while (!_asked.IsEmpty && Interlocked.Exchange(ref _reading, 1) == 0);

        // What a read in flight at Dispose brought back.
        if (_disposed)
        {
            ReleaseRead();
        }
    }

    private void ReleaseRead()
    {
        while (_read.TryDequeue(out ReadPicture? picture))
        {
            picture.Release();
        }
    }
}
