/*
 * Runs the game as a separate process with a small content folder and judges its sound by the
 * lines it logs. AudioContent builds that folder from shipped clips, a clip list, a sound
 * configuration and the Scene text, and both tests pass it with --content. The first test looks
 * for the clips being played, the second minimises and restores the window from a shell script and
 * checks the order of the log lines. The temporary folders live until the run is over.
 */
using PocketPlots.Desktop.Tests.Support;

namespace PocketPlots.Desktop.Tests.Smoke;

// The game's own audio manager in a real window on the null sound sink, with the shipped music and
// a shipped spoken line: the backend's log names each clip as it first plays.
[Collection(WindowCollection.Name)]
public sealed class GameAudioRunTests
{
    /// <summary>
    /// The source fields name the child objects by path, so renaming a child means changing its
    /// field too. Each AudioSource has playOnAwake off, which leaves starting sounds to the manager
    /// and the trigger. The trigger's Level1Objective is looked up in Config/AudioConfig to find
    /// its clip.
    /// </summary>
    private const string Scene = """
        objects:
          - name: Audio
            components:
              - AudioManager:
                  sfxConfig: Config/AudioConfig
                  backgroundMusic: Audio/Music/MenuTheme
                  musicSource: Audio/Music
                  sfxSource: Audio/Effects
                  loopSfxSource: Audio/Loop
                  voiceOverSource: Audio/VoiceOver
            children:
              - name: Music
                components: [{ AudioSource: { playOnAwake: false } }]
              - name: Effects
                components: [{ AudioSource: { playOnAwake: false } }]
              - name: Loop
                components: [{ AudioSource: { loop: true, playOnAwake: false } }]
              - name: VoiceOver
                components: [{ AudioSource: { playOnAwake: false } }]
          - name: Objective
            components:
              - AudioTrigger: { sound: Level1Objective }
        """;

    [Fact]
    public void The_window_run_plays_the_music_and_a_spoken_line()
    {
        using var content = AudioContent();
        using var data = new TempFolder();

        ProgramRun run = GameProgram.Windowed("--content", content.Path, "--frames", "30", "--log", "--data-dir", data.Path);

        // The exit code is checked first, with the whole run as the message, so a crash is not
        // mistaken for a missing log line.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Audio: sound device opened.", run.Output, StringComparison.Ordinal);
        Assert.Contains("Audio: playing 'Audio/Music/MenuTheme'.", run.Output, StringComparison.Ordinal);
        Assert.Contains("Audio: playing 'Audio/Voice/Level1Objective'.", run.Output, StringComparison.Ordinal);
    }

    // Under a window manager, so the window can really be minimised and brought back.
    [Fact]
    public void Minimising_the_window_pauses_every_sound_until_it_comes_back()
    {
        using var content = AudioContent();
        using var data = new TempFolder();
        string log = data.File("run.log");

        // In this interpolated string braces belong to C#, so shell variables are written without
        // them. The first sleep gives the window manager time to start, --sync waits until the
        // window is minimised, and the second sleep holds it there. The 240 frames must outlast
        // these steps, or the game exits before it is restored.
        ProgramRun run = GameProgram.WindowedScript($"""
            openbox > /dev/null 2>&1 &
            wm=$!
            trap 'kill $wm 2>/dev/null' EXIT
            sleep 0.3
            {GameProgram.StartInBackground($"--content '{content.Path}' --frames 240 --log --data-dir '{data.Path}'", log)}
            xdotool windowminimize --sync "$window"
            sleep 0.5
            xdotool windowactivate "$window"
            {GameProgram.AwaitExit(log)}
            """);

        Assert.True(run.ExitCode == 0, run.ToString());
        int playing = run.Output.IndexOf("Audio: playing 'Audio/Music/MenuTheme'.", StringComparison.Ordinal);
        int paused = run.Output.IndexOf("Audio: paused while the window is minimised.", StringComparison.Ordinal);
        int resumed = run.Output.IndexOf("Audio: resumed.", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line; requiring the first to be found and each later one
        // to follow it also proves that the others exist.
        Assert.True(playing >= 0 && paused > playing && resumed > paused, run.ToString());
    }

    // A content folder with the audio scene, the shipped music and one shipped spoken line.
    private static TempFolder AudioContent()
    {
        var content = new TempFolder();
        string shipped = Path.Combine(GameProgram.RepositoryRoot, "content");
        foreach (string clip in new[] { "Audio/Music/MenuTheme.ogg", "Audio/Voice/Level1Objective.ogg" })
        {
            // File.Copy does not create folders, so the clip's own folder has to exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(content.File(clip))!);
            File.Copy(Path.Combine(shipped, clip), content.File(clip));
        }

        // Clips are named by path without the extension, and the same names appear in the scene
        // and in the sound configuration, so all three must agree.
        File.WriteAllText(content.File("Audio/clips.yaml"), "clips:\n  Audio/Music/MenuTheme: { length: 64.000, loop: true }\n  Audio/Voice/Level1Objective: { length: 0.866, loop: false }\n");
        Directory.CreateDirectory(content.File("Config"));
        File.WriteAllText(content.File("Config/AudioConfig.yaml"), "AudioConfig:\n  sounds:\n    - { type: Level1Objective, clip: Audio/Voice/Level1Objective }\n");
        Directory.CreateDirectory(content.File("Scenes"));
        // The run is given no scene to open, so the audio scene takes the name Splash, the one the
        // game starts with.
        File.WriteAllText(content.File("Scenes/Splash.yaml"), Scene);
        return content;
    }
}
