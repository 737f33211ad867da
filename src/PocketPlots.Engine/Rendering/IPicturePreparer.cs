namespace PocketPlots.Engine.Rendering;

// Offered by a host renderer that can make pictures ready before they are first drawn, off the frame
// they appear in. Headless runs have none; nothing drawn depends on it, only when the work is done.
public interface IPicturePreparer
{
    // The picture file, relative to the content folder; one already loaded or waiting is left as it is.
    void Prepare(string texturePath);
}
