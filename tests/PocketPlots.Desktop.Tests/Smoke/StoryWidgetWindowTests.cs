using PocketPlots.Desktop.Tests.Support;

namespace PocketPlots.Desktop.Tests.Smoke;

// The real window showing level 1's room with Mum speaking and the tapping hand on the alarm clock,
// from a copy of the game's content whose start scene places them. The window is 540 x 960: one world
// unit is 50 pixels, world (0, 0) is pixel (270, 480), and a canvas unit is half a pixel.
[Collection(WindowCollection.Name)]
public sealed class StoryWidgetWindowTests
{
    public const string StartScene = """
        objects:
          - name: Main Camera
            tag: MainCamera
            position: [0, 0, -10]
            components: [Camera]
          - name: Level
            template: Levels/Level1
          - name: Story
            children:
              - name: Mum
                position: [3.0, -9.2]
                scale: 1.2
                components:
                  - SkeletonAnimation: { rig: Puppets/Mum, pose: Wave, clip: Wave, flipX: true, sortingOrder: 40 }
                  - DialogueCaller:
                      dialogueContainer: Story/MumBubble
                      dialogueBubble: Story/MumBubble/Canvas/Body
                      dialogueText: Story/MumBubble/Canvas/Body/Text#TextWidget
                      dialogueAnchor: Story/Mum/Head
                      introDialogue: true
                      dialogueEntries:
                        - dialogueContent: "Pip! Wake up, breakfast is ready and the school bus won't wait!"
                          dialogueDuration: 30
                      onDialogueStarts:
                        - { target: Story/Hands#Onboarding, call: ShowHandTappingAnimation, arg: Level/Room/Clock }
                children:
                  - name: Head
                    position: [-0.3, 4.27]
              - name: MumBubble
                template: Templates/SpeechBubble
              - name: Hands
                template: Templates/Hands
        """;

    private static readonly (int R, int G, int B) s_ink = (0x2B, 0x2D, 0x42);
    private static readonly (int R, int G, int B) s_white = (0xFF, 0xFF, 0xFF);
    private static readonly (int R, int G, int B) s_handYellow = (0xFF, 0xC8, 0x3D);

    [Fact]
    public void A_speech_bubble_and_the_tapping_hand_are_drawn_over_the_level()
    {
        using var folder = new TempFolder();
        string content = folder.CopyOfGameContent();
        File.WriteAllText(Path.Combine(content, "Scenes", "Splash.yaml"), StartScene);
        string shot = folder.File("story.png");

        ProgramRun run = GameProgram.Windowed("--content", content, "--screenshot", shot, "--frames", "40", "--data-dir", folder.File("data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        PngPixels png = PngPixels.Read(shot);

        // Mum's head is at world (2.62, -4.08), pixel (401, 684): the bubble stands 35 px above it,
        // pushed in from the right edge, its tail reaching down to her.
        AtLeast(9000, CountNear(png, s_white, 180, 585, 500, 640), "the bubble's white panel");
        AtLeast(400, CountNear(png, s_ink, 180, 585, 500, 640), "the line's text inside it");
        AtLeast(250, CountNear(png, s_ink, 200, 645, 360, 655), "the panel's outline along its bottom");
        AtLeast(80, CountNear(png, s_white, 385, 655, 418, 668), "the tail under the panel");
        AtMost(20, CountNear(png, s_white, 526, 585, 540, 640), "the bubble stays inside the screen");

        // The alarm clock is at world (-4, -0.95), pixel (70, 527): the hand's fingertip is on it.
        AtLeast(1500, CountNear(png, s_handYellow, 15, 420, 140, 535, tolerance: 60), "the yellow tapping hand on the clock");
    }

    private static void AtLeast(int least, int count, string what) => Assert.True(count >= least, $"{what}: {count} pixels, wanted at least {least}.");

    private static void AtMost(int most, int count, string what) => Assert.True(count <= most, $"{what}: {count} pixels, wanted at most {most}.");

    private static int CountNear(PngPixels png, (int R, int G, int B) colour, int x0, int y0, int x1, int y1, int tolerance = 30)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                (byte r, byte g, byte b, _) = png[x, y];
                if (Math.Abs(r - colour.R) + Math.Abs(g - colour.G) + Math.Abs(b - colour.B) < tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
