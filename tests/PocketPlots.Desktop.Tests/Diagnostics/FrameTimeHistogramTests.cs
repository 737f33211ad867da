/*
 * Feeds FrameTimeHistogram known frame times and checks its count, percentiles and maximum, with a
 * one percent allowance for percentiles inside a long run and exact answers at the extremes.
 */
using PocketPlots.Desktop.Diagnostics;

namespace PocketPlots.Desktop.Tests.Diagnostics;

public sealed class FrameTimeHistogramTests
{
    // The figures once came from the first 65,536 frames only, so a slow second half never showed.
    [Fact]
    public void Percentiles_cover_the_whole_run_within_one_percent_and_the_maximum_is_exact()
    {
        var histogram = new FrameTimeHistogram();
        for (int i = 0; i < 70_000; i++)
        {
            histogram.Record(1.0);
        }

        for (int i = 0; i < 30_000; i++)
        {
            // The slow frames spread evenly over 10.00 to 10.99, 300 at each step of 0.01.
            histogram.Record(10.0 + (i % 100 * 0.01));
        }

        histogram.Record(250.0);

        Assert.Equal(100_001, histogram.Count);
        Assert.InRange(histogram.Percentile(0.50), 0.99, 1.01);
        // Rank 90,001 is the 20,001st slow frame, and 20,000 / 300 is 66 whole steps, hence 10.66.
        // The 99th percentile reaches step 96 the same way.
        Assert.InRange(histogram.Percentile(0.90), 10.66 * 0.99, 10.66 * 1.01);
        Assert.InRange(histogram.Percentile(0.99), 10.96 * 0.99, 10.96 * 1.01);
        Assert.Equal(250.0, histogram.Max);
        Assert.Equal(250.0, histogram.Percentile(1.0));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1e9)]
    public void Times_beyond_the_buckets_still_count(double milliseconds)
    {
        var histogram = new FrameTimeHistogram();

        histogram.Record(milliseconds);

        Assert.Equal((1, milliseconds), (histogram.Count, histogram.Percentile(0.5)));
    }
}
