namespace PocketPlots.Desktop.Diagnostics;

// Frame times of a whole run, however long, in fixed memory: log-spaced buckets 1% wide from 1 µs to
// over 100 s, so a percentile is within 1% of the exact one and the maximum is exact. Recording allocates
// nothing.
public sealed class FrameTimeHistogram
{
    private const double Smallest = 0.001;
    private const double Ratio = 1.01;
    private const int Buckets = 1900;

    private static readonly double s_logRatio = Math.Log(Ratio);

    private readonly long[] _counts = new long[Buckets];

    public long Count { get; private set; }

    public double Max { get; private set; }

    public void Record(double milliseconds)
    {
        int bucket = milliseconds <= Smallest ? 0 : Math.Min((int)(Math.Log(milliseconds / Smallest) / s_logRatio) + 1, Buckets - 1);
        _counts[bucket]++;
        Count++;
        Max = Math.Max(Max, milliseconds);
    }

    // The time at or under which the fraction of frames lies: the top of its bucket, never above the maximum.
    public double Percentile(double fraction)
    {
        long rank = Math.Clamp((long)Math.Ceiling(fraction * Count), 1, Math.Max(Count, 1));
        long seen = 0;
        for (int bucket = 0; bucket < Buckets; bucket++)
        {
            seen += _counts[bucket];
            if (seen >= rank)
            {
                return bucket == Buckets - 1 ? Max : Math.Min(Smallest * Math.Pow(Ratio, bucket), Max);
            }
        }

        return Max;
    }
}
