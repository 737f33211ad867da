/*
 * Drives the real game window on a virtual display and checks what it draws, plays and records.
 * Picture tests save a screenshot and probe its pixels through AssertNear, CountNear and
 * DistinctColours. Input tests run a shell script that starts the game in the background, waits
 * for its first shown frame, sends mouse or key events with xdotool and waits for the exit,
 * because events sent earlier could miss the window. Recorded sessions are then loaded with
 * ReplayFile, so touches and toggle states can be compared as data.
 */
using PocketPlots.Desktop.Replay;
using PocketPlots.Desktop.Replay.Expectations;
using PocketPlots.Desktop.Tests.Support;
using PocketPlots.Engine.Input;

namespace PocketPlots.Desktop.Tests.Smoke;

// The real window on a virtual display. The test scene's geometry (see its Splash.yaml): one world unit
// is 50 pixels of the 540 x 960 window, world (0, 0) is pixel (270, 480).
[Collection(WindowCollection.Name)]
public sealed class WindowRunTests
{
    /// <summary>
    /// Used only in the failure message. The pixel count spells the same colour as bytes (0x37,
    /// 0x47, 0x4F), so the two must change together.
    /// </summary>
    private const string TitleColour = "#37474F";

    [Fact]
    public void A_screenshot_of_the_test_scene_shows_its_background_sorting_pictures_and_panel()
    {
        using var folder = new TempFolder();
        string shot = folder.File("shots/out.png");

        ProgramRun run = GameProgram.Windowed("--content", GameProgram.TestContent, "--screenshot", shot, "--frames", "30", "--data-dir", folder.File("data"), "--seed", "1");

        Assert.True(run.ExitCode == 0, run.ToString());
        PngPixels png = PngPixels.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        AssertNear((0xEE, 0xE6, 0xD6), png[530, 950], "the camera's background colour fills the viewport");
        AssertNear((40, 70, 220), png[140, 200], "Blue alone");
        AssertNear((220, 40, 40), png[250, 310], "Red alone");
        // Pixel (195, 255) is world (-1.5, 4.5), since (195 - 270) / 50 = -1.5 and (480 - 255) /
        // 50 = 4.5. It lies where the two pictures overlap, so its colour shows which one was
        // drawn last.
        AssertNear((220, 40, 40), png[195, 255], "Red (order 2) over Blue (order 1)");
        AssertNear((0xFF, 0xFF, 0xFF), png[90, 900], "the UI panel, drawn over the world", tolerance: 12);
        Assert.True(DistinctColours(png) > 2000, "pictures, text and particles give many colours, not flat fills");
        // Counting over a region avoids depending on where single glyph pixels fall, which a probe
        // of one pixel would.
        Assert.True(CountNear(png, (0x37, 0x47, 0x4F), 60, 620, 480, 700) > 200, $"the panel's title is drawn in {TitleColour}");
    }

    [Fact]
    public void A_wide_window_letterboxes_the_portrait_viewport_between_quiet_bars()
    {
        using var folder = new TempFolder();
        string shot = folder.File("wide.png");

        // The search waits for a visible window before the resize, and 240 frames leave time for
        // the new size to take effect before the run ends. The wait comes last so that the script
        // exits with the game's own status.
        ProgramRun run = GameProgram.WindowedScript($"""
            $GAME --content '{GameProgram.TestContent}' --data-dir '{folder.File("data")}' --screenshot '{shot}' --frames 240 &
            game=$!
            window=$(xdotool search --sync --onlyvisible --name '^Pocket Plots$' | head -n 1)
            xdotool windowsize "$window" 1000 600
            wait "$game"
            """);

        Assert.True(run.ExitCode == 0, run.ToString());
        PngPixels png = PngPixels.Read(shot);
        Assert.Equal((1000, 600), (png.Width, png.Height));

        // 600 rows tall gives a 338 x 600 viewport from x = 331; the rest is backdrop.
        foreach ((int x, int y) in new[] { (20, 20), (300, 300), (980, 580), (700, 100) })
        {
            (byte r, byte g, byte b, _) = png[x, y];
            // The viewport covers x 331 to 668, so (20, 20) and (300, 300) fall in the left bar
            // and (700, 100) and (980, 580) in the right. The test accepts a range of dark colours
            // that are at least as blue as red, not one exact value.
            Assert.True(r < 40 && g < 45 && b < 50 && b >= r, $"backdrop at ({x}, {y}): found ({r}, {g}, {b}).");
        }

        // The viewport ends at 331 + 338 = 669, so x = 665 is just inside its right edge.
        AssertNear((0xEE, 0xE6, 0xD6), png[665, 595], "the scene's background inside the viewport's corner");
        // The scale is 600 / 960 = 0.625. Red's pixel (250, 310) of the unscaled picture becomes
        // (156, 193) after truncation, and the left bar moves it to (487, 193).
        AssertNear((220, 40, 40), png[331 + (int)(250 * 0.625), (int)(310 * 0.625)], "Red, scaled with the viewport");
    }

    [Fact]
    public void Escape_never_quits_and_F11_fills_the_screen_borderless_around_the_viewport()
    {
        using var folder = new TempFolder();
        string shot = folder.File("f11.png");
        string log = folder.File("game.log");

        string game = $"--content '{GameProgram.TestContent}' --data-dir '{folder.File("data")}' --screenshot '{shot}' --frames 200";
        // Escape goes first, so a game that quit on it would never act on F11, and the size line
        // and the screenshot size checked below would be missing or wrong.
        ProgramRun run = GameProgram.WindowedScript($"""
            {GameProgram.StartInBackground(game, log)}
            xdotool key --window "$window" Escape F11
            {GameProgram.AwaitExit(log)}
            """);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The window size is that of DefaultScreen, and the viewport follows from its height: 1024
        // x 540 / 960 = 576. The line is found in the script's output because AwaitExit prints the
        // game's log.
        Assert.Contains("Showing the game at 576 x 1024 pixels in a 1280 x 1024 window.", run.Output, StringComparison.Ordinal);
        PngPixels png = PngPixels.Read(shot);
        Assert.Equal((1280, 1024), (png.Width, png.Height));
        AssertNear((0xEE, 0xE6, 0xD6), png[640, 1020], "the scene's background at the bottom middle");
    }

    [Fact]
    public void The_sound_device_opens_on_the_null_sink_and_the_scene_plays_its_sound()
    {
        using var folder = new TempFolder();

        ProgramRun run = GameProgram.Windowed("--content", GameProgram.TestContent, "--frames", "20", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Audio: sound device opened.", run.Output, StringComparison.Ordinal);
        Assert.Contains("Audio: playing 'Audio/Sfx/Click'.", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_after_one_line()
    {
        using var folder = new TempFolder();
        string noDevice = folder.File("alsa-missing-card.conf");
        // Both the playback and the control default point at sound card 99, a number no ordinary
        // machine reaches. WindowedWithAlsaConfig also points the sound server at a socket that
        // does not exist, so neither route offers a device.
        File.WriteAllText(noDevice, "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");

        ProgramRun run = GameProgram.WindowedWithAlsaConfig(noDevice, "--content", GameProgram.TestContent, "--frames", "20", "--data-dir", folder.File("data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Comparing the whole list means that any further line on the error output, such as a
        // repeated warning, fails the test.
        Assert.Equal(["[warning] Audio: no sound device could be opened; the game runs silent."], lines);
        Assert.DoesNotContain("Audio: playing", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_mouse_session_recorded_in_the_window_replays_to_the_same_end_three_times()
    {
        using var folder = new TempFolder();
        string recording = folder.File("session.yaml");

        // A real click on the panel's toggle (pixel 270, 860) once the game shows frames, then a signal
        // ends the run like closing the window. The pauses only keep press, move and release on
        // different frames.
        string log = folder.File("game.log");
        // No frame count is given, so the session lasts until the signal. The seed is passed to
        // check that the recording keeps it.
        string game = $"--content '{GameProgram.TestContent}' --data-dir '{folder.File("data")}' --record '{recording}' --seed 11";
        ProgramRun record = GameProgram.WindowedScript($"""
            {GameProgram.StartInBackground(game, log)}
            xdotool mousemove --window "$window" 270 860 mousedown 1
            sleep 0.3
            xdotool mousemove --window "$window" 272 861
            sleep 0.2
            xdotool mouseup 1
            sleep 0.3
            kill -TERM "$game"
            {GameProgram.AwaitExit(log)}
            """);

        Assert.True(record.ExitCode == 0, record.ToString());
        ReplayScript script = ReplayFile.Load(recording);
        Assert.Equal(11, script.Seed);
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], script.Events.Where(e => e.Kind == ReplayEventKind.Touch).Select(e => e.Phase));
        ReplayEvent began = script.Events.First(e => e.Kind == ReplayEventKind.Touch);
        // Positions are fractions of the viewport with y counted from the bottom: 270 / 540 = 0.5
        // and (960 - 860) / 960 = 0.104. The last argument compares to two decimal places.
        Assert.Equal(0.5, began.Position.X, 2);
        Assert.Equal(100.0 / 960, began.Position.Y, 2);
        // The recording also stores the end state as expectations. The click left the toggle off,
        // and the replays below must reach that same state.
        ToggleExpectation toggles = Assert.Single(script.Expectations.OfType<ToggleExpectation>());
        Assert.Equal([("Canvas/Panel/Sound", false)], toggles.Toggles);

        for (int i = 0; i < 3; i++)
        {
            // Each replay gets its own data folder, so settings saved by the recording or by an
            // earlier replay cannot change the result.
            ProgramRun replay = GameProgram.Windowed("--content", GameProgram.TestContent, "--data-dir", folder.File($"replay{i}"), "--replay", recording);
            Assert.True(replay.ExitCode == 0, replay.ToString());
            Assert.Contains($"expectation(s) hold after {script.Frames} frames", replay.Output, StringComparison.Ordinal);
        }
    }

    // Back-to-back quick clicks (a touchpad tap sends the same) once gave no tap at all: press and
    // release arrived between two frames.
    [Fact]
    public void A_click_shorter_than_a_frame_is_a_press_on_one_frame_and_a_release_on_the_next()
    {
        using var folder = new TempFolder();
        string recording = folder.File("session.yaml");
        string log = folder.File("game.log");
        string game = $"--content '{GameProgram.TestContent}' --data-dir '{folder.File("data")}' --record '{recording}'";
        // One xdotool click sends press and release back to back, and the 300 ms delay only
        // separates the three clicks from each other.
        ProgramRun run = GameProgram.WindowedScript($"""
            {GameProgram.StartInBackground(game, log)}
            xdotool mousemove --window "$window" 270 860 click --repeat 3 --delay 300 1
            sleep 0.3
            kill -TERM "$game"
            {GameProgram.AwaitExit(log)}
            """);

        Assert.True(run.ExitCode == 0, run.ToString());
        ReplayEvent[] touches = [.. ReplayFile.Load(recording).Events.Where(e => e.Kind == ReplayEventKind.Touch)];
        // The exact list also guards the loop below: six touches in press and release pairs keep
        // touches[i + 1] in range.
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended], touches.Select(e => e.Phase));
        for (int i = 0; i < touches.Length; i += 2)
        {
            // The release must come exactly one frame after its press: a press on frame 50 needs
            // its release on frame 51.
            Assert.Equal(touches[i].Frame + 1, touches[i + 1].Frame);
        }

        // An odd number of clicks leaves the toggle where a single click does, so three must end
        // with it off.
        Assert.Equal([("Canvas/Panel/Sound", false)], Assert.Single(ReplayFile.Load(recording).Expectations.OfType<ToggleExpectation>()).Toggles);
    }

    // A quick grab, pressed and moved on before the next frame, once began where the pointer had got
    // to, off the item it pressed.
    [Fact]
    public void A_press_moved_on_within_a_frame_begins_where_the_button_went_down()
    {
        using var folder = new TempFolder();
        string recording = folder.File("session.yaml");
        string log = folder.File("game.log");
        string game = $"--content '{GameProgram.TestContent}' --data-dir '{folder.File("data")}' --record '{recording}'";
        // Press and move are chained in one xdotool call, without a pause, so that both can arrive
        // within one frame. Splitting them with a sleep would no longer exercise this case.
        ProgramRun run = GameProgram.WindowedScript($"""
            {GameProgram.StartInBackground(game, log)}
            xdotool mousemove --window "$window" 270 860 mousedown 1 mousemove --window "$window" 270 500
            sleep 0.3
            xdotool mouseup 1
            sleep 0.3
            kill -TERM "$game"
            {GameProgram.AwaitExit(log)}
            """);

        Assert.True(run.ExitCode == 0, run.ToString());
        ReplayEvent[] touches = [.. ReplayFile.Load(recording).Events.Where(e => e.Kind == ReplayEventKind.Touch)];
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], touches.Select(e => e.Phase));
        // The press at y = 860 gives 100 / 960 = 0.104, and the later pointer at y = 500 gives 460
        // / 960 = 0.479. The two are far enough apart to tell a touch that began at the wrong one.
        Assert.Equal(100.0 / 960, touches[0].Position.Y, 2);
        Assert.Equal(460.0 / 960, touches[1].Position.Y, 2);
    }

    [Fact]
    public void At_twice_the_desktop_scale_the_game_draws_on_every_real_pixel_and_clicks_land_in_place()
    {
        using var folder = new TempFolder();
        string recording = folder.File("session.yaml");
        string log = folder.File("game.log");
        string resources = folder.File("scale.res");
        // 192 dpi is twice the usual 96, which stands for a desktop scale of 2.
        File.WriteAllText(resources, "Xft.dpi: 192\n");

        // The toggle's pixel (270, 860) at 2x is (540, 1720) of the real window.
        string game = $"--content '{GameProgram.TestContent}' --data-dir '{folder.File("data")}' --record '{recording}'";
        // The scale has to be merged before the game starts. The screen argument replaces
        // DefaultScreen as a whole, so it must repeat -noreset, or the resource could be lost when
        // xrdb disconnects. It also needs more height than the default 1024 rows to hold a window
        // 1920 high.
        ProgramRun run = GameProgram.WindowedScript(
            $"""
            xrdb -nocpp -merge '{resources}'
            {GameProgram.StartInBackground(game, log)}
            xdotool mousemove --window "$window" 540 1720 mousedown 1
            sleep 0.3
            xdotool mouseup 1
            sleep 0.3
            kill -TERM "$game"
            {GameProgram.AwaitExit(log)}
            """,
            "-noreset -screen 0 2560x2200x24");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Showing the game at 1080 x 1920 pixels in a 1080 x 1920 window.", run.Output, StringComparison.Ordinal);
        ReplayScript script = ReplayFile.Load(recording);
        ReplayEvent began = script.Events.First(e => e.Kind == ReplayEventKind.Touch);
        // The fractions match those at normal scale: 540 / 1080 = 0.5 and (1920 - 1720) / 1920 =
        // 100 / 960. A click read in unscaled units would miss them.
        Assert.Equal(0.5, began.Position.X, 2);
        Assert.Equal(100.0 / 960, began.Position.Y, 2);
        Assert.Equal([("Canvas/Panel/Sound", false)], Assert.Single(script.Expectations.OfType<ToggleExpectation>()).Toggles);
    }

    /// <summary>
    /// Compares channel by channel, limit included, and ignores alpha. With the default tolerance
    /// of 6, an expected red of 238 accepts 232 to 244.
    /// </summary>
    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B, byte A) actual, string what, int tolerance = 6)
    {
        bool near = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(near, $"{what}: expected about {expected}, found {actual}.");
    }

    /// <summary>
    /// Counts the different colours in the whole picture, leaving alpha out.
    /// </summary>
    private static int DistinctColours(PngPixels png)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                (byte r, byte g, byte b, _) = png[x, y];
                // Packs the three bytes into one number without overlap, so (0xEE, 0xE6, 0xD6)
                // becomes 0xEEE6D6 and equal numbers mean equal colours.
                colours.Add((r << 16) | (g << 8) | b);
            }
        }

        return colours.Count;
    }

    /// <summary>
    /// Counts the pixels close to a colour in a rectangle whose right and bottom edges are
    /// excluded: 60, 620, 480, 700 covers 420 x 80 pixels.
    /// </summary>
    private static int CountNear(PngPixels png, (int R, int G, int B) colour, int x0, int y0, int x1, int y1)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                (byte r, byte g, byte b, _) = png[x, y];
                // Unlike AssertNear, this limits the sum of the three differences and excludes the
                // limit itself: differences of 10, 10 and 9 count, 10, 10 and 10 do not.
                if (Math.Abs(r - colour.R) + Math.Abs(g - colour.G) + Math.Abs(b - colour.B) < 30)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
