/*
 * Exercises the wedding level's groom, popper, coin, cake, bride and books against a small
 * simulated world. xUnit builds a new instance of the class for each test, so the constructor
 * gives every test its own world and level fixture, and Dispose tears the world down. Tests place
 * components through the fixture with their field values. They then either call the item directly
 * or play a drag in screen coordinates, and read the outcome from scene objects, the log and the
 * fixture's report count. The helpers at the end build the coin, cake, anchors and pictures that
 * several tests share.
 */
using System.Numerics;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Input;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.LevelSpecific;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Input.Support;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.LevelSpecific;

public sealed class WeddingItemTests : IDisposable
{
    private readonly GameTestWorld _world = GameTestWorld.WithInput();
    private readonly LevelFixture _level;

    public WeddingItemTests()
    {
        _level = new LevelFixture(_world);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each offer is flattened to one line of text, so the whole run is compared at once and a
    /// failure shows the step where it diverged. The order offered mixes early, repeated and
    /// correct items to prove that a refusal changes neither picture nor step.
    /// </summary>
    [Fact]
    public void The_groom_takes_his_five_items_in_turn_showing_a_calmer_picture_each_time_and_dances_to_the_radio()
    {
        string[] kinds = ["TeddyBear", "Cloth", "Butterfly", "Books", "Radio"];
        // The index spreads the items along x at -4, -2, 0, 2 and 4, and each kind doubles as
        // object name and draggable id. The array order must match the groom's fields below,
        // because items[0] is wired as the teddy, items[1] as the cloth and so on.
        BaseDraggableInteractable[] items = [.. kinds.Select((kind, i) => _level.Add<BaseDraggableInteractable>(kind, -4f + (2f * i), -6f, ("draggables", kind)))];
        SceneObject[] pictures = [.. Enumerable.Range(1, 4).Select(i => Hidden("Picture" + i))];
        Animator animator = new SceneObject("Teo").AddComponent<Animator>();
        Groom groom = _level.Add<Groom>(
            "Groom",
            3f,
            3f,
            ("teddy", items[0].SceneObject),
            ("cloth", items[1].SceneObject),
            ("butterfly", items[2].SceneObject),
            ("books", items[3].SceneObject),
            ("radio", items[4].SceneObject),
            ("firstSprite", pictures[0]),
            ("secondSprite", pictures[1]),
            ("thirdSprite", pictures[2]),
            ("fourthSprite", pictures[3]),
            ("spriteAnimator", animator));
        // The groom matches against ids, so they are registered here in the same order as his
        // steps.
        foreach (string kind in kinds)
        {
            groom.AddRequiredDraggable(kind);
        }

        var steps = new List<string>();
        foreach (int offered in new[] { 1, 0, 0, 2, 1, 2, 4, 3, 4, 4 })
        {
            bool accepted = groom.OnDrop(items[offered]);
            // Joins the 1-based numbers of the visible pictures. A single digit therefore also
            // proves that the earlier picture was hidden; if both stayed up after the cloth, this
            // would read "12".
            string shown = string.Join("", pictures.Select((p, i) => p.ActiveSelf ? (i + 1).ToString() : ""));
            steps.Add($"{kinds[offered]} {(accepted ? "taken" : "refused")} {shown} {groom.StepIndex}");
        }

        // Nothing is visible before the teddy bear, hence the double space in the first entry. The
        // radio moves the step from 4 to 5 but has no picture of its own, so the fourth one stays;
        // a second radio is refused because no step is left.
        Assert.Equal(
            [
                "Cloth refused  0", "TeddyBear taken 1 1", "TeddyBear refused 1 1", "Butterfly refused 1 1", "Cloth taken 2 2",
                "Butterfly taken 3 3", "Radio refused 3 3", "Books taken 4 4", "Radio taken 4 5", "Radio refused 4 5",
            ],
            steps);
        // The radio's visible effect is this trigger on the animator, since the picture does not
        // change.
        Assert.True(animator.IsTriggerSet("radioTrigger"));
        Assert.All(items, item => Assert.False(item.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_popper_on_the_cake_tips_over_it_frees_the_coin_at_its_anchor_and_counts_once()
    {
        AddCakeForThePopper(coinX: 3.5f, coinY: 4f);
        Coin coin = AddCoin(-3f, -2f);
        Popper popper = _level.Add<Popper>(
            "Popper",
            -3f,
            -3f,
            ("draggables", "Popper"),
            ("shouldReportInteraction", false),
            ("coin", coin),
            ("levelInteractionReporter", OwnReporter()));
        // Parenting the coin exposes it to the popper's tilt and hiding, which the later
        // assertions must show it has escaped.
        coin.Transform.SetParent(popper.Transform);

        // The popper is grabbed at its own position and released at (3, 1.5), below the cake's
        // centre at (3, 3). It must still end on the anchor at (3, 3.5), so its final place comes
        // from the anchor and not from the release point.
        _world.Drag(GameTestWorld.ScreenOf(-3f, -3f), GameTestWorld.ScreenOf(3f, 1.5f));

        // Popper and cake both have their ordinary reporting switched off, so the single count
        // comes from the popper's own reporter.
        Assert.Equal(1, _level.Reports);
        Assert.False(popper.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(3f, 3.5f, 0f), popper.Transform.Position);
        Assert.Equal(-45f, popper.Transform.EulerZ, 3);
        // Without this detachment the coin would vanish with the deactivated popper and keep its
        // -45 degree tilt. Hence the checks on active state, scale and rotation that follow.
        Assert.Null(coin.Transform.Parent);
        Assert.True(coin.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(3.5f, 4f, 0f), coin.Transform.Position);
        Assert.Equal(Vector3.One, coin.Transform.LossyScale);
        Assert.Equal(0f, coin.Transform.EulerZ, 3);
        // The sprite started half a unit to the right of the coin, so an untouched offset would
        // put it at x = 4. It must instead sit on the anchor together with the coin, so that
        // picture and touch area coincide.
        Assert.True(Vector3.Distance(new Vector3(3.5f, 4f, 0f), coin.Transform.Find("CoinSprite")!.Position) < 1e-4f);
        Assert.True(coin.IsInteractable);
        Assert.False(coin.HasCompletedInteraction);
    }

    // Freed from a popper drawn at half size, the coin keeps its half size through a refused drag: it
    // grows from it while lifted and goes back to it, not to the scale it woke with inside the popper.
    [Fact]
    public void A_coin_freed_from_a_scaled_popper_keeps_its_size_through_a_refused_drag()
    {
        AddCakeForThePopper(coinX: 0f, coinY: -5f);
        Coin coin = AddCoin(-3f, -3f);
        _level.Add<Popper>(
            "Popper",
            -3f,
            -3f,
            box =>
            {
                box.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                // With worldPositionStays false the coin keeps its local scale of 1 and so takes
                // on the popper's 0.5 in the world.
                coin.Transform.SetParent(box.Transform, worldPositionStays: false);
            },
            ("draggables", "Popper"),
            ("shouldReportInteraction", false),
            ("coin", coin),
            ("levelInteractionReporter", OwnReporter()));
        _world.Drag(GameTestWorld.ScreenOf(-3f, -3f), GameTestWorld.ScreenOf(3f, 1.5f));
        Assert.Equal(0.5f, coin.Transform.LossyScale.X, 4);

        Vector2 coinOnScreen = GameTestWorld.ScreenOf(0f, -5f);
        Vector2 aside = GameTestWorld.ScreenOf(-2f, -6f);
        _world.Press(coinOnScreen);
        // The drag is played by hand in six moves rather than with Drag, because the lifted scale
        // has to be read while the finger is still down.
        for (int i = 1; i <= 6; i++)
        {
            _world.Touch(0, Vector2.Lerp(coinOnScreen, aside, i / 6f), TouchPhase.Moved);
        }

        // Must be read before the release, which restores the size. The expected 0.6 is the
        // resting 0.5 enlarged by a fifth; growing from a scale of 1 would give 1.2.
        float lifted = coin.Transform.LossyScale.X;
        _world.Release(aside);

        Assert.Equal(new Vector3(0f, -5f, 0f), coin.Transform.Position);
        Assert.Equal(0.6f, lifted, 4);
        Assert.Equal(0.5f, coin.Transform.LossyScale.X, 4);
    }

    // What he would take is what he takes, whatever order his list was written in.
    [Fact]
    public void The_groom_would_take_only_the_item_of_his_step_even_with_his_list_in_any_order()
    {
        BaseDraggableInteractable teddy = _level.Add<BaseDraggableInteractable>("Teddy", -4f, -6f, ("draggables", "TeddyBear"));
        BaseDraggableInteractable cloth = _level.Add<BaseDraggableInteractable>("Cloth", -2f, -6f, ("draggables", "Cloth"));
        // With isSequential off, the order can't come from the required list, which is
        // deliberately filled cloth first. The teddy must still be the one he would accept, and
        // the cloth only after the teddy was dropped.
        Groom groom = _level.Add<Groom>("Groom", 3f, 3f, ("teddy", teddy.SceneObject), ("cloth", cloth.SceneObject), ("isSequential", false));
        groom.AddRequiredDraggable("Cloth");
        groom.AddRequiredDraggable("TeddyBear");

        Assert.Equal((false, true), (groom.WouldAccept(cloth), groom.WouldAccept(teddy)));
        Assert.True(groom.OnDrop(teddy));
        Assert.Equal((true, false), (groom.WouldAccept(cloth), groom.WouldAccept(teddy)));
    }

    // Played by touch: before Activate a drag from the coin leaves it where it lies; after it, the coin
    // is dragged from the anchor into the wishing pool and counts.
    [Fact]
    public void A_coin_is_inert_until_activated_then_drags_from_its_anchor()
    {
        // The pool accepts this coin from the start, so the first drag can fail only because the
        // coin is not active yet.
        Coin coin = AddCoin(-3f, -3f);
        Puddle pool = _level.Add<Puddle>("Pool", 3f, 3f);
        pool.AddRequiredDraggable("Coin");
        _world.Drag(GameTestWorld.ScreenOf(-3f, -3f), GameTestWorld.ScreenOf(3f, 1.5f));
        Assert.Equal(new Vector3(-3f, -3f, 0f), coin.Transform.Position);
        Assert.Equal(0, _level.Reports);

        // The coin is put on the anchor by hand before activation, so the second drag is sure to
        // begin on top of it.
        coin.Transform.Position = new Vector3(0f, -5f, 0f);
        coin.Activate(Anchor("CoinAnchor", 0f, -5f));
        _world.Drag(GameTestWorld.ScreenOf(0f, -5f), GameTestWorld.ScreenOf(3f, 1.5f));

        Assert.Equal(1, _level.Reports);
        Assert.False(coin.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The bride's victory call is made twice because a toggle would pass after one call and return
    /// to the first picture after the second. The expected flags list the cake's two pictures
    /// first, then the bride's two.
    /// </summary>
    [Fact]
    public void The_cake_and_the_bride_swap_to_their_second_picture_and_stay_there()
    {
        SceneObject[] cakePictures = [Shown("Plain"), Hidden("Sprinkled")];
        SceneObject[] bridePictures = [Shown("Smiling"), Hidden("Kissing")];
        Cake cake = _level.Add<Cake>("Cake", 3f, 3f, ("firstSprite", cakePictures[0]), ("secondSprite", cakePictures[1]));
        Bride bride = new SceneObject("Mae").AddComponent<Bride>().Set("firstSprite", bridePictures[0]).Set("secondSprite", bridePictures[1]);

        cake.HandlePopperSequenceComplete();
        bride.OnVictory();
        bride.OnVictory();

        Assert.Equal([false, true, false, true], cakePictures.Concat(bridePictures).Select(p => p.ActiveSelf));
    }

    /// <summary>
    /// Only the first picture is set. Hiding it with no second one to show would leave the bride
    /// without a picture, so the expected result is a warning carrying the object's name and no
    /// change at all.
    /// </summary>
    [Fact]
    public void A_bride_missing_a_picture_says_so_and_changes_nothing()
    {
        SceneObject first = Shown("Smiling");
        Bride bride = new SceneObject("Mae").AddComponent<Bride>().Set("firstSprite", first);

        bride.OnVictory();

        Assert.True(first.ActiveSelf);
        Assert.True(_world.Log.Contains(LogLevel.Warning, "Mae: Bride needs both firstSprite and secondSprite; its picture is not changed."));
    }

    // The notebook itself does not report (its reporter beside it stays quiet); its own reporter counts.
    [Fact]
    public void The_books_report_on_their_own_reporter_when_given_to_the_groom()
    {
        // A second fixture in the same world gives the books' own reporter a separate count. The
        // pair (0, 1) then tells which of the two reporters was used, where one shared total could
        // not.
        var other = new LevelFixture(_world);
        LevelInteractionReporter own = new SceneObject("Vows", other.Root.Transform).AddComponent<LevelInteractionReporter>();
        Books books = _level.Add<Books>("Books", 0f, 0f, ("draggables", "Books"), ("shouldReportInteraction", false), ("levelInteractionReporter", own));

        books.OnDroppedToGroom();

        Assert.Equal((0, 1), (_level.Reports, other.Reports));
    }

    // Its picture is a child half a unit to the right; its collider is the coin's own object.
    private Coin AddCoin(float x, float y)
    {
        Coin coin = _level.Add<Coin>("Coin", x, y, ("draggables", "Coin"));
        var sprite = new SceneObject("CoinSprite", coin.Transform);
        sprite.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        // These two fields are set after the coin is added because both refer to objects that
        // exist only once the coin does: its child sprite and its own scene object.
        return coin.Set("coinSprite", sprite).Set("coinCollider", coin.SceneObject);
    }

    // At (3, 3), its popper anchor half a unit above it.
    private void AddCakeForThePopper(float coinX, float coinY)
    {
        // The cake's own reporting is off so that taking the popper does not add a second report
        // to the one being counted.
        Cake cake = _level.Add<Cake>(
            "Cake",
            3f,
            3f,
            ("shouldReportInteraction", false),
            ("popperAnchor", Anchor("PopperAnchor", 3f, 3.5f)),
            ("coinAnchor", Anchor("CoinAnchor", coinX, coinY)));
        cake.AddRequiredDraggable("Popper");
    }

    /// <summary>
    /// Sits under the level's root, so its reports reach the fixture's count although it is on a
    /// different object from the popper.
    /// </summary>
    private LevelInteractionReporter OwnReporter() => new SceneObject("PopperReporter", _level.Root.Transform).AddComponent<LevelInteractionReporter>();

    private static Transform Anchor(string name, float x, float y)
    {
        var anchor = new SceneObject(name);
        anchor.Transform.Position = new Vector3(x, y, 0f);
        return anchor.Transform;
    }

    private static SceneObject Shown(string name) => new(name);

    /// <summary>
    /// A new scene object starts active, so a hidden picture has to be switched off explicitly.
    /// </summary>
    private static SceneObject Hidden(string name)
    {
        var picture = new SceneObject(name);
        picture.SetActive(false);
        return picture;
    }
}
