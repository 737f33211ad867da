/*
 * Follows scene loads from the request to the frame that carries them out. LoadScene returns an
 * operation at once, and world.Step() has to run before its result, or the new active scene, can
 * be checked. One test covers a successful swap, the other covers loads that fail and leave the
 * current scene in place.
 */
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Content;

public sealed class SceneLoadingTests
{
    [Fact]
    public void Loading_a_scene_by_name_replaces_the_old_one_at_the_next_frame_and_keeps_survivors()
    {
        using var folder = new ContentFolder();
        folder.Write("Scenes/Splash.yaml", """
            objects:
              - name: Logo
                components: [Probe]
              - name: Flow
            """)
            .Write("Scenes/GamePlay.yaml", """
            objects:
              - name: Manager
                components:
                  - KitchenSink: { other: Hud/Bar }
              - name: Hud
                children:
                  - name: Bar
            """);
        (TestWorld world, ContentDatabase database) = folder.Open();
        Assert.Same(database, ContentDatabase.Current);
        // Being the world's scene provider is what lets LoadScene find Scenes/Splash.yaml from the
        // bare name Splash.
        Assert.Same(database, world.World.SceneProvider);

        SceneLoadOperation splash = world.World.LoadScene("Splash");
        Assert.False(splash.IsDone);
        world.Step();
        Assert.True(splash.Succeeded);
        Assert.Equal("Splash", world.World.ActiveScene.Name);
        SceneObject logo = world.World.ActiveScene.FindRoot("Logo")!;
        SceneObject flow = world.World.ActiveScene.FindRoot("Flow")!;
        flow.SurviveSceneLoads();

        SceneLoadOperation gamePlay = world.World.LoadScene("GamePlay");
        Assert.False(gamePlay.IsDone);
        // The old scene stays alive until the step, so code still running in this frame can use
        // its objects.
        Assert.False(logo.IsDestroyed);
        world.Step();

        Assert.True(gamePlay.Succeeded);
        Assert.Equal("GamePlay", world.World.ActiveScene.Name);
        Assert.True(logo.IsDestroyed);
        Assert.False(flow.IsDestroyed);
        // Flow is still alive but is not listed among the roots of the new scene.
        Assert.Equal(["Manager", "Hud"], world.World.ActiveScene.Roots.Select(r => r.Name));
        KitchenSink manager = world.World.FindFirst<KitchenSink>()!;
        // The path Hud/Bar leads from Manager into another root, one written later in the file.
        Assert.Same(world.World.ActiveScene.FindRoot("Hud")!.FindChild("Bar"), manager.other);
        Assert.True(manager.OtherSetInAwake);
    }

    [Fact]
    public void A_missing_or_broken_scene_fails_the_load_with_every_problem_and_keeps_the_current_scene()
    {
        using var folder = new ContentFolder();
        folder.Write("Scenes/Broken.yaml", "objects:\n  - name: A\n    components: [Nope, Gone]\n");
        (TestWorld world, _) = folder.Open();

        SceneLoadOperation missing = world.World.LoadScene("Missing");
        SceneLoadOperation broken = world.World.LoadScene("Broken");
        // Both requests are pending here, and one step finishes both, each with its own error.
        world.Step();

        Assert.Equal("Cannot load scene \"Missing\": 1 problem(s)\n  Scenes/Missing.yaml: file not found", missing.Error);
        Assert.Equal(
            "Cannot load scene \"Broken\": 2 problem(s)\n  Scenes/Broken.yaml:3:18: unknown component type 'Nope'\n  Scenes/Broken.yaml:3:24: unknown component type 'Gone'",
            broken.Error);
        Assert.True(missing.IsDone && !missing.Succeeded && !broken.Succeeded);
        Assert.Equal("Untitled", world.World.ActiveScene.Name);
    }
}
