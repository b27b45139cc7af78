/*
 * Checks that Preload.Start runs a Lazy factory on another thread, and that readers share its one
 * result or its failure. Events hold the factory at a known point, so the overlap does not depend
 * on luck.
 */
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Tests.Core;

public sealed class PreloadTests
{
    /// <summary>
    /// Bounds the waits, so that a stuck background thread fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task A_reader_arriving_while_the_value_is_made_in_the_background_waits_for_that_one_value()
    {
        int made = 0, maker = 0;
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var value = new Lazy<object>(() =>
        {
            Interlocked.Increment(ref made);
            maker = Environment.CurrentManagedThreadId;
            started.Set();
            Assert.True(release.Wait(Patience));
            return new object();
        });

        Preload.Start(value);
        Assert.True(started.Wait(Patience), "the background never started making the value");
        // The reader comes while the value is half made; the background finishes it a moment later.
        var finish = Task.Run(release.Set);
        // Blocks until the factory returns, which needs the release set by the task above;
        // releasing on this thread after the read would deadlock.
        var read = value.Value;
        await finish.WaitAsync(Patience);

        Assert.Same(read, value.Value);
        Assert.Equal(1, made);
        Assert.NotEqual(Environment.CurrentManagedThreadId, maker);

        // Started again once made: nothing is made twice.
        Preload.Start(value);
        Assert.Same(read, value.Value);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_value_that_fails_in_the_background_fails_where_it_is_read()
    {
        using var done = new ManualResetEventSlim();
        var value = new Lazy<int>(() =>
        {
            try { throw new FormatException("bad data"); }
            finally { done.Set(); }
        });

        Preload.Start(value);
        Assert.True(done.Wait(Patience));
        Assert.Equal("bad data", Assert.Throws<FormatException>(() => value.Value).Message);
    }
}
