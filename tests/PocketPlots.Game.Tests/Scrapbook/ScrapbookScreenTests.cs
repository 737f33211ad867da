/*
 * Checks which pages ScrapbookScreen builds from the level files and what pressing a card sets
 * off. The constructor writes two levels, a card template and the scene, then opens level 1, so
 * level 2 is first seen only through the book. Endings are put into EndingsSeen before a page is
 * shown, since that decides which cards are found. Pressing a found card makes level 2 active,
 * runs its victory vignette, holds for a while and asks for the Scrapbook screen again, leaving
 * the stored progress alone.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Scrapbook;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Scrapbook;

// The scrapbook through a small gameplay scene: a page per level file, a card per ending the level's
// content holds, found ones pressable, and a press replaying the ending and coming back to the page.
public sealed class ScrapbookScreenTests : IDisposable
{
    /// <summary>
    /// Book starts inactive, and the screens entry ties the name Scrapbook to it so that the UI
    /// manager can bring it back after a replay.
    /// </summary>
    private const string GamePlayScene = """
        objects:
          - name: GameManager
            components: [LevelTimer, GameManager]
          - name: Input
            components: [GestureDetector, InputRouter]
          - name: UI
            components:
              - GamePlayUIManager:
                  screens:
                    - { menuName: Scrapbook, menuObject: UI/Book }
            children:
              - name: Book
                active: false
                components:
                  - Canvas
                  - RectTransform: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }
                  - ScrapbookScreen: { cardTemplate: Templates/Card, cards: UI/Book/Cards, pageTitle: UI/Book/Title, pageCount: UI/Book/Found }
                children:
                  - name: Cards
                    components:
                      - RectTransform: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }
                  - name: Title
                    components: [RectTransform, TextWidget]
                  - name: Found
                    components: [RectTransform, TextWidget]
        """;

    /// <summary>
    /// Paths here are relative to the card, with a dot for the card itself, so each copy made from
    /// the template uses its own picture and texts.
    /// </summary>
    private const string Card = """
        objects:
          - name: Card
            components:
              - RectTransform
              - Image
              - Button: { targetGraphic: . }
              - EndingCard: { button: ., picture: Picture, caption: Caption, unknown: Unknown }
            children:
              - { name: Picture, components: [RectTransform, Image] }
              - { name: Unknown, components: [RectTransform, TextWidget] }
              - { name: Caption, components: [RectTransform, TextWidget] }
        """;

    // Two named happy futures and the plain failure; the victory cheers, which tells a replay happened.
    // Its opening cutscene would play over a replayed ending.
    private const string LevelWithFutures = """
        objects:
          - name: Level2
            components:
              - LevelPrefabDefinition:
                  levelNumber: 2
                  levelObjective: Spend wisely!
                  failureCaption: Broke again
                  victorySequenceDuration: 1
                  victoryCallback:
                    - { target: Level2/Cheer#AudioTrigger, call: PlaySound }
            children:
              - { name: Item, components: [LevelInteractionReporter] }
              - { name: Cheer, components: [{ AudioTrigger: { sound: Confetti, autoPlay: false } }] }
              - { name: Rich, components: [{ LevelEnding: { caption: "Rich!" } }] }
              - { name: Best, components: [{ LevelEnding: { caption: "The best future" } }] }
              - name: Cutscene
                components:
                  - CutsceneController: { timelines: [Level2/Cutscene/Opening#TimelinePlayer] }
                children:
                  - { name: Opening, components: [{ TimelinePlayer: { asset: Animations/Opening } }] }
        """;

    private readonly ContentFolder _content = new();
    private readonly GameTestWorld _world = new(step: 0.05);

    public ScrapbookScreenTests()
    {
        // The files have to exist before OpenLevel below reads them.
        _content.Write("Scenes/GamePlay.yaml", GamePlayScene)
            .Write("Templates/Card.yaml", Card)
            .WriteLevel(1)
            .Write("Animations/Opening.yaml", "TimelineAsset: { duration: 4 }\n")
            .Write("Levels/Level2.yaml", LevelWithFutures);
        _world.OpenLevel(_content.Root, "GamePlay", 1);
    }

    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void A_page_shows_a_card_per_ending_with_found_ones_captioned_and_the_rest_greyed()
    {
        EndingsSeen.Record(2, "Best");
        ScrapbookScreen book = Open();

        book.ShowLevel(2);

        // Named endings come in the order of the level's content, with the failure last. They take
        // the place of the plain victory, which is listed only for a level without named ones,
        // such as level 1 below.
        Assert.Equal(["Rich", "Best", LevelEndings.Failure], book.Endings.Select(e => e.Name));
        Assert.Equal(3, book.Cards.Count(c => c.IsActiveAndEnabled));
        // Only Best was recorded, so the middle card alone is found, captioned and pressable.
        Assert.Equal([false, true, false], book.Cards.Take(3).Select(c => c.IsFound));
        Assert.Equal(["Not found yet", "The best future", "Not found yet"], book.Cards.Take(3).Select(c => c.Caption));
        Assert.Equal([false, true, false], book.Cards.Take(3).Select(c => c.Button!.IsInteractable()));
        Assert.True(book.Cards[0].SceneObject.Transform.Find("Unknown")!.SceneObject.ActiveSelf);
        Assert.Equal("1 of 3 endings found", Text(book, "Found"));
        Assert.Equal("Level 2: Spend wisely!", Text(book, "Title"));

        // Levels 1 and 2 are the only files, so the page after 2 wraps round to 1.
        book.NextPage();

        Assert.Equal(1, book.Level);
        Assert.Equal([LevelEndings.Victory, LevelEndings.Failure], book.Endings.Select(e => e.Name));
        // Level 1 has two endings, so the third card used by the previous page must have been
        // switched off.
        Assert.Equal(2, book.Cards.Count(c => c.IsActiveAndEnabled));
        // Level 1 names no captions, so these are the stock ones. They are read from the endings
        // because a card not yet found shows "Not found yet" instead.
        Assert.Equal(["A happy ending", "Not this time"], book.Endings.Select(e => e.Caption));
    }

    [Fact]
    public void Pressing_a_found_ending_replays_its_vignette_without_scoring_and_comes_back_to_its_page()
    {
        EndingsSeen.Record(2, "Best");
        var recorder = new Recorder();
        Open().ShowLevel(2);
        // Card 1 is Best, the second ending on the page and the only one recorded, hence the only
        // one that can be pressed.
        Open().Cards[1].Button!.Submit();
        _world.Step(3);

        GameManager manager = GameManager.Instance!;
        Assert.Equal(2, manager.ActiveLevel!.LevelNumber);
        // The sound hangs on level 2's victory callback, so hearing it shows that the vignette
        // ran, while the level must still not count as complete.
        Assert.Contains("sound Confetti", recorder.Sounds);
        Assert.False(manager.IsLevelComplete);
        Assert.False(manager.ActiveLevel.Transform.Find("Cutscene")!.Find("Opening")!.SceneObject.ActiveSelf);

        // One second is level 2's victorySequenceDuration; the hold comes after it, and 0.2 s
        // (four frames) is margin.
        _world.StepSeconds(1 + EndingReplay.HoldSeconds + 0.2);

        Assert.Contains("screen Scrapbook", recorder.Entries);
        ScrapbookScreen book = Open();
        Assert.True(book.IsActiveAndEnabled);
        Assert.Equal(2, book.Level);
        // The replay made level 2 active, yet it earns no stars and the current level is still the
        // 1 opened in the constructor.
        Assert.Equal(0, LevelProgress.GetLevelStars(2));
        Assert.Equal(1, LevelProgress.CurrentLevel);
    }

    /// <summary>
    /// Inactive objects are included in the search because the book starts switched off; it is
    /// activated before it is handed back.
    /// </summary>
    private ScrapbookScreen Open()
    {
        ScrapbookScreen book = _world.World.FindFirst<ScrapbookScreen>(includeInactive: true)!;
        book.SceneObject.SetActive(true);
        return book;
    }

    /// <summary>
    /// Engine.UI resolves through the enclosing PocketPlots namespace, so it needs no using line.
    /// The child must exist and carry a TextWidget.
    /// </summary>
    private static string Text(ScrapbookScreen book, string child) =>
        book.Transform.Find(child)!.SceneObject.GetComponent<Engine.UI.TextWidget>()!.Text;
}
