/*
 * Checks that EngineContext.Current follows the async flow that set it and not the thread that
 * happens to run the code. Each test reads Current from tasks, continuations or threads and
 * compares it by reference with the engine the flow should own. Work started without a flow must
 * see a different engine, and a reset must replace the flow's engine for the work started
 * afterwards.
 */
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Tests.Core;

public sealed class EngineContextTests : EngineTest
{
    /// <summary>
    /// Bounds the wait so that a stuck flow fails the test instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task Flows_side_by_side_each_read_their_own_engine_in_the_tasks_continuations_and_threads_they_start()
    {
        // More flows than cores, so the pool's threads take up one flow's work after another's.
        var flows = new Task[4 * Environment.ProcessorCount];
        for (int i = 0; i < flows.Length; i++) flows[i] = Task.Run(FlowOfItsOwn);
        await Task.WhenAll(flows).WaitAsync(Patience);
    }

    [Fact]
    public async Task Work_that_carries_no_flow_reads_the_process_engine_even_on_a_pool_thread_that_last_ran_this_flow()
    {
        var mine = EngineContext.Current;
        for (int i = 0; i < 200; i++)
        {
            Assert.Same(mine, await Task.Run(() => EngineContext.Current));
            Task<EngineContext> bare;
            // Suppression stops Task.Run from capturing this flow. It covers only the start and
            // ends before the await, because it must be undone on the thread that began it, and an
            // await may resume on another.
            using (ExecutionContext.SuppressFlow()) bare = Task.Run(() => EngineContext.Current);
            Assert.NotSame(mine, await bare);
        }
    }

    [Fact]
    public async Task A_reset_gives_this_flow_a_fresh_engine_that_the_work_it_starts_then_reads()
    {
        var before = EngineContext.Current;
        Assert.Same(before, await Task.Run(() => EngineContext.Current));

        GameLoop.Reset();

        var after = EngineContext.Current;
        Assert.NotSame(before, after);
        Assert.Same(after, await Task.Run(() => EngineContext.Current));
    }

    private static async Task FlowOfItsOwn()
    {
        var engine = new EngineContext();
        EngineContext.Use(engine);
        for (int i = 0; i < 50; i++)
        {
            Assert.Same(engine, await Task.Run(() => EngineContext.Current));
            // Sends the rest of the loop back to the scheduler, so it may resume on a thread that
            // last served another flow.
            await Task.Yield();
            Assert.Same(engine, EngineContext.Current);
            // A continuation run by the thread that finished the work, as the analytics check's is.
            var continued = Task.Run(Thread.Yield).ContinueWith(_ => EngineContext.Current, TaskContinuationOptions.ExecuteSynchronously);
            Assert.Same(engine, await continued);
        }
        EngineContext? onThread = null;
        // The value is carried out and asserted after Join, since an assertion thrown on a bare
        // thread would bring down the process.
        var thread = new Thread(() => onThread = EngineContext.Current);
        thread.Start();
        thread.Join();
        Assert.Same(engine, onThread);
    }
}
