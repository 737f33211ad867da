using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Content;

// What a loaded file draws on: the sprites it and every file it refers to (templates, rigs, clips)
// name, so their pictures can be made ready before the file is first shown.
public sealed partial class ContentDatabase
{
    // Bumped by Forget: what was read before describes files as they were.
    public int Generation { get; private set; }

    // The sprites of an already loaded template or scene ("Scenes/<name>"), depth first in the order its
    // references were read, each once; empty when it is not loaded or could not be.
    public IReadOnlyList<Sprite> SpritesUsedBy(string path)
    {
        lock (_gate)
        {
            var sprites = new List<Sprite>();
            if ((_entries.TryGetValue(Key(Kind.Template, path), out Entry? entry) || _entries.TryGetValue(Key(Kind.Scene, path), out entry))
                && entry.Value is not null)
            {
                var seen = new HashSet<Entry>();
                var pending = new Stack<Entry>();
                pending.Push(entry);
                while (pending.TryPop(out Entry? next))
                {
                    if (!seen.Add(next))
                    {
                        continue;
                    }

                    if (next.Value is Sprite sprite)
                    {
                        sprites.Add(sprite);
                    }

                    for (int i = next.Uses.Count - 1; i >= 0; i--)
                    {
                        pending.Push(next.Uses[i]);
                    }
                }
            }

            return sprites;
        }
    }
}
