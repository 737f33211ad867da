/*
 * Builds the hint added to a problem message by picking the candidate with the smallest edit
 * distance to the misspelt word and dropping it when even that one is too far off.
 */
namespace PocketPlots.Engine.Content;

// "Did you mean" hints for misspelt names.
internal static class Suggestions
{
    public static string DidYouMean(string wrong, IEnumerable<string> candidates)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (string candidate in candidates)
        {
            int distance = Distance(wrong, candidate);
            // Strictly less, so on a tie the earlier candidate stays.
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        // Two edits are allowed for words of up to 8 letters, then a third of the length: "pivto"
        // is 2 away from "pivot" and gets the hint.
        int allowed = Math.Max(2, wrong.Length / 3);
        return best is not null && bestDistance <= allowed ? $" (did you mean '{best}'?)" : "";
    }

    // Edit distance, ignoring case so a wrong capital counts for little.
    private static int Distance(string a, string b)
    {
        if (string.Equals(a, b, StringComparison.OrdinalIgnoreCase))
        {
            return 1;
        }

        // Two rows of the distance table are enough. After each swap, previous holds the row just
        // filled, so the result is read from it, even when a is empty.
        int[] previous = new int[b.Length + 1];
        int[] current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
