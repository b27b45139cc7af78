/*
 * Measures the heap bytes the test thread allocates while 20 coroutines loop on one shared wait,
 * counting only after 120 warm-up frames.
 */
using System.Collections;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Tests.Core;

public class CoroutineAllocationTests : EngineTest
{
    private sealed class Ticker : Behaviour
    {
        private static readonly WaitForSeconds Wait = new(0.1f);
        public int Ticks;

        protected override void Awake() => StartCoroutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                yield return Wait;
                Ticks++;
            }
        }
    }

    [Fact]
    public void Routines_that_wait_on_a_kept_wait_allocate_nothing_once_warm()
    {
        var tickers = new List<Ticker>();
        LoadScene("Ticks", _ =>
        {
            for (int i = 0; i < 20; i++) tickers.Add(new GameObject("Ticker " + i).AddComponent<Ticker>());
        });
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // The run is 420 frames, 7 s. A 0.1 s wait takes 6 frames, giving 70 ticks, or 60 if each
        // wait costs a seventh frame.
        Assert.All(tickers, t => Assert.InRange(t.Ticks, 60, 75));
    }
}
