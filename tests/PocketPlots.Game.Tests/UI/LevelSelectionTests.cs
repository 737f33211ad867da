/*
 * Drives LevelSelection over a grid of six LevelButton tiles and checks what the tiles show and
 * what a press does. The constructor builds the tiles under an inactive screen and records sound
 * and haptic events in _heard; Show then adds the component, fills its fields and activates the
 * screen. Progress that the tiles should display is stored before Show, since they take it up when
 * the screen appears. Describe turns one tile into a short row of text for comparison.
 */
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.Tests.UI.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.UI;

public sealed class LevelSelectionTests : IDisposable
{
    private const int Tiles = 6;
    private static readonly Sprite s_gold = new("Gold", "Gold.png", 1, 1);
    private static readonly Sprite s_grey = new("Grey", "Grey.png", 1, 1);
    private static readonly Sprite s_open = new("Open", "Open.png", 1, 1);
    private static readonly Sprite s_shut = new("Shut", "Shut.png", 1, 1);
    private readonly GameTestWorld _world = new();
    private readonly LevelButton[] _buttons = new LevelButton[Tiles];
    private readonly SceneObject _screen = new("LevelSelection");
    private readonly List<string> _heard = [];
    private LevelSelection _selection = null!;

    public LevelSelectionTests()
    {
        // The screen stays inactive while the tiles are put together, so LevelSelection first
        // comes up in Show, with its fields filled.
        _screen.SetActive(false);
        for (int i = 0; i < Tiles; i++)
        {
            var tile = new SceneObject("Tile" + i, _screen.Transform);
            LevelButton button = tile.AddComponent<LevelButton>();
            button.buttonImage = Widgets.Image("Picture", tile.Transform);
            button.lockImage = new SceneObject("Lock", tile.Transform);
            button.tickImage = new SceneObject("Tick", tile.Transform);
            button.stars = [Widgets.Image("Star1", tile.Transform), Widgets.Image("Star2", tile.Transform), Widgets.Image("Star3", tile.Transform)];
            button.levelText = Widgets.Text("Caption", tile.Transform);
            button.buttonAnimator = tile.AddComponent<Animator>();
            _buttons[i] = button;
        }

        AudioEvents.PlaySound.Subscribe(s => _heard.Add("sound " + s));
        AudioEvents.PlayHaptic.Subscribe(h => _heard.Add("haptic " + h));
    }

    public void Dispose() => _world.Dispose();

    // Each tile reads "caption lock tick stars", stars as G (gold) and - (grey).
    [Theory]
    [InlineData(0, new int[0], "Level 1 open . ---|Level 2 lock . ---|Level 3 lock . ---")]
    [InlineData(3, new[] { 3, 1, 2 }, "Level 1 open tick GGG|Level 2 open tick G--|Level 3 open tick GG-|Level 4 open . ---|Level 5 lock . ---")]
    [InlineData(1, new[] { 2, 0, 3 }, "Level 1 open tick GG-|Level 2 open . ---|Level 3 lock . ---")]
    public void Every_tile_shows_its_stored_progress_when_the_screen_comes_up(int highest, int[] stars, string expected)
    {
        for (int level = 1; level <= highest; level++)
        {
            LevelProgress.MarkLevelCompleted(level);
        }

        // Stars are stored by position whether or not the level is open. With highest 1 and { 2,
        // 0, 3 }, level 3 has three stars in the store but is still locked, and its expected row
        // shows them grey.
        for (int i = 0; i < stars.Length; i++)
        {
            LevelProgress.SetLevelStars(i + 1, stars[i]);
        }

        Show();

        string[] rows = expected.Split('|');
        // Only the first rows.Length tiles are compared, so a case can stop just after the first
        // locked level.
        Assert.Equal(rows, Enumerable.Range(0, rows.Length).Select(Describe));
        // Bringing the screen up must be silent: no click and no vibration.
        Assert.Equal([], _heard);
    }

    [Fact]
    public void A_locked_sprite_list_shorter_than_the_grid_leaves_the_other_pictures_as_authored()
    {
        // Tile 6 lies past the end of the two-entry list, so its gold picture is a marker that
        // must survive. Tile 2 lies within the list and takes s_shut.
        _buttons[5].buttonImage!.Sprite = s_gold;

        Show(locked: [s_shut, s_shut]);

        Assert.Same(s_shut, _buttons[1].buttonImage!.Sprite);
        Assert.Same(s_gold, _buttons[5].buttonImage!.Sprite);
    }

    [Fact]
    public void Pressing_an_unlocked_level_stores_it_and_opens_it()
    {
        LevelProgress.MarkLevelCompleted(1);
        Show();

        // The index counts from 0, so 1 means level 2, which is open because level 1 is completed.
        // SelectLevel, used further down, takes the level number itself.
        _selection.SelectButtonIndex(1);

        Assert.Equal(2, LevelProgress.CurrentLevel);
        Assert.False(BaseUIHandler.isLevelSelectionCalled);
        Assert.Equal(["sound Click"], _heard);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    public void Pressing_a_locked_level_gives_a_light_vibration_and_shakes_the_tile(int level, bool hasTile)
    {
        Show();
        // Gives the check below a known value: a refused press must leave 1 in place and not store
        // the pressed level.
        LevelProgress.CurrentLevel = 1;

        _selection.SelectLevel(level);

        Assert.Equal(hasTile ? ["haptic Light"] : [], _heard);
        // The && also guards the index. Levels 0 and 7 have no tile, and reading _buttons[-1] or
        // _buttons[6] would throw.
        Assert.Equal(hasTile, hasTile && _buttons[level - 1].buttonAnimator!.IsTriggerSet("lockedTrigger"));
        Assert.Equal(1, LevelProgress.CurrentLevel);
        // A refused press leaves this flag true, where an accepted one ends with it false.
        Assert.True(BaseUIHandler.isLevelSelectionCalled);
    }

    private void Show(Sprite?[]? locked = null)
    {
        // The fields are set inside the build scope and the screen is activated only after it
        // closes, so the component is fully wired when it comes up.
        using (_world.World.Lifecycle.BeginBuild())
        {
            _selection = _screen.AddComponent<LevelSelection>()
                .Set("levelButtons", _buttons)
                .Set("levelsUnlockedSprites", Enumerable.Repeat(s_open, Tiles).ToArray())
                .Set("levelsLockedSprites", locked ?? Enumerable.Repeat(s_shut, Tiles).ToArray())
                .Set("coloredStarSprite", s_gold)
                .Set("grayStarSprite", s_grey);
        }

        _screen.SetActive(true);
    }

    private string Describe(int index)
    {
        LevelButton b = _buttons[index];
        string stars = string.Concat(b.stars!.Select(s => s!.Sprite == s_gold ? "G" : "-"));
        // The lock icon should be active exactly when the picture is s_shut. If the two disagree,
        // the suffix makes the row differ from the expected text, so the mismatch fails the test
        // without an assertion of its own.
        return $"{b.levelText!.Text} {(b.buttonImage!.Sprite == s_shut ? "lock" : "open")} {(b.tickImage!.ActiveSelf ? "tick" : ".")} {stars}"
            + (b.lockImage!.ActiveSelf == (b.buttonImage.Sprite == s_shut) ? "" : " (lock icon differs)");
    }
}
