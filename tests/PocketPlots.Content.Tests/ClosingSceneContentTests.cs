using System.Text.RegularExpressions;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Game;
using PocketPlots.Game.Presentation;

namespace PocketPlots.Content.Tests;

// The shipped closing scene: the whole cast is on stage, and the credits name the sources of
// LICENSES.md and roll to their end within the scene's time.
public sealed class ClosingSceneContentTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pocket-plots-closing-").FullName;
    private readonly World _world;

    public ClosingSceneContentTests()
    {
        _world = new World(new WorldOptions { Clock = new StepClock(1.0 / 60.0), DataFolder = _data });
        new ContentDatabase(RepositoryPaths.Content, ComponentRegistry.ForGame(GameAssembly.Assembly)).Attach(_world);
        _world.LoadScene(ClosingScene.SceneName);
        _world.Step();
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Every_puppet_rig_of_the_cast_is_on_stage_once()
    {
        string[] rigs = [.. Directory.EnumerateFiles(Path.Combine(RepositoryPaths.Content, "Puppets"), "*.yaml")
            .Select(file => "Puppets/" + Path.GetFileNameWithoutExtension(file))
            .Where(rig => rig != "Puppets/Library")
            .Order(StringComparer.Ordinal)];

        var puppets = new List<SkeletonAnimation>();
        _world.FindAll(puppets);

        Assert.Equal(rigs, puppets.Select(p => p.Rig!.AssetPath).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("fluentui-emoji 1.3.0")]
    [InlineData("Fluent UI Emoji")]
    [InlineData("Festival Speech Synthesis System 2.5.0")]
    [InlineData("CMU US SLT ARCTIC HTS")]
    [InlineData("Quicksand")]
    [InlineData("SIL Open Font License 1.1")]
    [InlineData("MIT License")]
    [InlineData("the Pocket Plots team")]
    public void The_credits_name_each_source_of_the_licences_file(string source)
    {
        var texts = new List<Engine.UI.TextWidget>();
        _world.FindAll(texts);

        // The file's words, without its markup and line breaks.
        string licences = Regex.Replace(File.ReadAllText(Path.Combine(RepositoryPaths.Content, "LICENSES.md")).Replace("`", "", StringComparison.Ordinal), @"\s+", " ");

        Assert.Contains(source, licences, StringComparison.Ordinal);
        Assert.Contains(texts, text => text.Text.Contains(source, StringComparison.Ordinal));
    }

    [Fact]
    public void The_credits_roll_to_their_end_and_the_scene_then_leaves_for_level_selection()
    {
        ClosingScene closing = _world.ActiveScene.FindRoot("Credits")!.GetComponent<ClosingScene>()!;
        int frames = (int)Math.Ceiling(closing.Duration * 60);

        _world.Step(frames - 2);
        Assert.False(closing.IsLeaving);
        _world.Step(2);

        Assert.True(closing.IsLeaving);
        Assert.InRange(closing.Duration, 15f, 45f);
    }
}
