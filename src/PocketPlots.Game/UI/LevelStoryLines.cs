using System.Globalization;
using PocketPlots.Engine.UI;

namespace PocketPlots.Game.UI;

// Fills the story popup's lines, one numbered hint each ("1. Find the key"). A line without a hint
// is emptied and keeps its active flag.
internal static class LevelStoryLines
{
    public static void Fill(TextWidget?[] lines, string[] hints)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            TextWidget? line = lines[i];
            if (line is null)
            {
                continue;
            }

            if (i < hints.Length)
            {
                line.SceneObject.SetActive(true);
                line.Text = string.Format(CultureInfo.InvariantCulture, "{0}. {1}", i + 1, hints[i]);
            }
            else
            {
                line.Text = "";
            }
        }
    }
}
