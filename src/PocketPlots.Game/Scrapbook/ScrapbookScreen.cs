/*
 * Shows one level's endings at a time as a page of cards and starts a replay when a found one is
 * pressed. OnEnable and the page turns all go through ShowLevel, which rebuilds the list of
 * levels, settles on one, remembers it and refills the page. FillPage collects the endings before
 * LayOutCards runs, since the grid depends on their count. Cards are reused by slot: card i shows
 * ending i, and its click looks that slot up in the current endings, so both lists must keep the
 * same order.
 */
using System.Globalization;
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Scrapbook;

// The endings scrapbook: a page per level, with a card for each ending the level's content holds,
// laid out in a grid that fits the count. The endings are read from a dormant copy of the level, so
// every level file works as it is. The page shown is kept while the game runs, so coming back from a
// replay opens the same page.
public sealed class ScrapbookScreen : Behaviour
{
    private const string LevelPathFormat = "Levels/Level{0}";
    private const float Gap = 24f;

    /// <summary>
    /// Holds a level number, not a list position; a stored 0, or a level no longer in the list,
    /// makes ShowLevel open the first one.
    /// </summary>
    private static readonly WorldLocal<int> s_page = new(() => 1);

    [Authored]
    private readonly Template? cardTemplate = null;

    [Authored]
    private readonly RectTransform? cards = null;

    [Authored]
    private readonly TextWidget? pageTitle = null;

    [Authored]
    private readonly TextWidget? pageCount = null;

    private readonly List<int> _levels = [];
    private readonly List<EndingEntry> _endings = [];
    private readonly List<EndingCard> _cards = [];
    private LevelTemplates? _templates;

    /// <summary>
    /// 0 until a page is shown, and again when no level is found.
    /// </summary>
    public int Level { get; private set; }

    public IReadOnlyList<EndingEntry> Endings => _endings;

    public IReadOnlyList<EndingCard> Cards => _cards;

    public void NextPage() => Turn(+1);

    public void PreviousPage() => Turn(-1);

    public void ShowLevel(int levelNumber)
    {
        FindLevels();
        int index = _levels.IndexOf(levelNumber);
        if (index < 0)
        {
            index = 0;
        }

        Level = _levels.Count == 0 ? 0 : _levels[index];
        s_page.Value = Level;
        FillPage();
    }

    protected override void OnEnable() => ShowLevel(s_page.Value);

    private void Turn(int step)
    {
        if (_levels.Count < 2)
        {
            return;
        }

        AudioEvents.PlaySound.Raise(SoundType.Click);
        // Adding the count keeps the remainder from going negative: with 5 levels, back from index
        // 0 gives (0 - 1 + 5) % 5 = 4, and forward from 4 gives 10 % 5 = 0.
        int index = (_levels.IndexOf(Level) + step + _levels.Count) % _levels.Count;
        ShowLevel(_levels[index]);
    }

    // Every level that has a file, so levels authored later get their page without more code.
    private void FindLevels()
    {
        _levels.Clear();
        ContentDatabase? content = ContentDatabase.Current;
        for (int level = 1; level <= LevelProgress.LevelCount; level++)
        {
            // With no content database, every number up to the count gets a page.
            if (content is null || content.HasFile(PathOf(level)))
            {
                _levels.Add(level);
            }
        }
    }

    private void FillPage()
    {
        _endings.Clear();
        string objective = "";
        if (Level > 0 && (_templates ??= new LevelTemplates(Transform)).CopyOf(PathOf(Level)) is LevelPrefabDefinition copy)
        {
            LevelEndings.Collect(copy, _endings);
            objective = copy.LevelObjective ?? "";
            copy.SceneObject.Destroy();
        }

        string level = Level.ToString(CultureInfo.InvariantCulture);
        pageTitle?.Text = objective.Length > 0 ? $"Level {level}: {objective}" : $"Level {level}";
        pageCount?.Text = $"{EndingsSeen.CountSeen(Level)} of {_endings.Count} endings found";
        LayOutCards();
    }

    private void LayOutCards()
    {
        while (_cards.Count < _endings.Count && cardTemplate is not null && cards is not null)
        {
            EndingCard? card = cardTemplate.Instantiate(cards.Transform).GetComponent<EndingCard>();
            if (card is null)
            {
                // Without this exit, a template lacking an EndingCard would loop forever, as the
                // card count would not grow.
                break;
            }

            int slot = _cards.Count;
            card.Button?.OnClick.AddListener(() => Replay(slot));
            _cards.Add(card);
        }

        int count = Math.Min(_endings.Count, _cards.Count);
        // 7 endings give 3 columns and (7 + 2) / 3 = 3 rows; no endings would give 0 rows, so the
        // Max keeps the cell height from being divided by zero.
        int columns = count <= 2 ? 2 : count <= 9 ? 3 : 4;
        int rows = Math.Max(1, (count + columns - 1) / columns);
        Vector2 area = cards?.Rect.Size ?? Vector2.Zero;
        var cell = new Vector2(area.X / columns, area.Y / rows);
        for (int i = 0; i < _cards.Count; i++)
        {
            EndingCard card = _cards[i];
            card.SceneObject.SetActive(i < count);
            if (i >= count)
            {
                continue;
            }

            EndingEntry entry = _endings[i];
            bool found = EndingsSeen.HasSeen(Level, entry.Name);
            card.Show(entry.Caption, found ? EndingPictures.SpriteOf(Level, entry.Name) : null, found);
            card.FitText(Place(card.GetComponent<RectTransform>(), i % columns, i / columns, columns, rows, cell));
        }
    }

    // Cards keep the picture's upright shape inside their cell, centred on it; returns the card's height.
    private static float Place(RectTransform? rect, int column, int row, int columns, int rows, Vector2 cell)
    {
        // The tighter side wins: a 300 by 400 cell allows 376 by its height and 400.2 by its
        // width, so the card is 376 high and about 259 wide.
        float height = Math.Min(cell.Y - Gap, (cell.X - Gap) * 1.45f);
        if (rect is null)
        {
            return height;
        }

        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(height / 1.45f, height);
        // Offsets count from the area's centre: 3 columns sit at -1, 0 and +1 cell widths, and 2
        // rows at +0.5 and -0.5 cell heights.
        rect.AnchoredPosition = new Vector2((column - ((columns - 1) * 0.5f)) * cell.X, (((rows - 1) * 0.5f) - row) * cell.Y);
        return height;
    }

    private void Replay(int slot)
    {
        // An ending not yet found gives no click sound and no replay.
        if (slot < _endings.Count && EndingsSeen.HasSeen(Level, _endings[slot].Name))
        {
            AudioEvents.PlaySound.Raise(SoundType.Click);
            EndingReplay.Start(Level, _endings[slot].Name);
        }
    }

    private static string PathOf(int level) => string.Format(CultureInfo.InvariantCulture, LevelPathFormat, level);
}
