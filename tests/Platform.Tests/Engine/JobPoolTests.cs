/*
 * Puts the shared JobPool under load to check that Run blocks until each index has been handled
 * exactly once, also with several callers at a time and after a piece has thrown. The pieces count
 * with Interlocked, since they may run on different threads.
 */
using Trenchline.Platform.Core;

namespace Trenchline.Platform.Tests.Engine;

public class JobPoolTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(500)]
    public void Every_piece_runs_once_before_the_job_returns(int count)
    {
        for (int round = 0; round < 50; round++)
        {
            var runs = new int[count];
            // The counts are read straight after Run, so a piece still running or run twice would
            // show as 0 or 2.
            JobPool.Shared.Run(count, i => Interlocked.Increment(ref runs[i]));
            Assert.All(runs, r => Assert.Equal(1, r));
        }
    }

    [Fact]
    public void Jobs_asked_for_from_several_threads_at_once_all_finish()
    {
        var totals = new long[4];
        Parallel.For(0, totals.Length, t =>
        {
            for (int round = 0; round < 200; round++)
                JobPool.Shared.Run(64, i => Interlocked.Add(ref totals[t], i));
        });
        // The indices 0 to 63 add up to 2016, and 200 rounds make 403200 for each caller. A piece
        // credited to the wrong job would upset a total.
        Assert.All(totals, total => Assert.Equal(200L * (63 * 64 / 2), total));
    }

    [Fact]
    public void A_failing_piece_fails_the_job_on_its_caller_and_the_pool_goes_on()
    {
        // The exception arrives with its own type and message, not wrapped in another.
        var ex = Assert.Throws<InvalidOperationException>(() =>
            JobPool.Shared.Run(100, i => { if (i == 37) throw new InvalidOperationException("piece 37"); }));
        Assert.Equal("piece 37", ex.Message);

        int done = 0;
        JobPool.Shared.Run(100, _ => Interlocked.Increment(ref done));
        Assert.Equal(100, done);
    }
}
