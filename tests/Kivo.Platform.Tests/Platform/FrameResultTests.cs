/*
 * Tests a value that arrives later and can be awaited, yielded from a coroutine, read directly or
 * taken as a Task. The first test leaves an async method and a coroutine waiting on one pending
 * result, completes it from another coroutine, and steps the host once, so both waiters must
 * resume inside that step. The second needs no host and covers reading too early and completing
 * twice.
 */
using System.Collections;
using Kivo.Platform;

namespace Kivo.Platform.Tests;

public class FrameResultTests
{
    // Posts everything to a thread of its own, as a test runner's context does: code that resumed
    // through it would run beside the frame loop.
    private sealed class ElsewhereContext : SynchronizationContext
    {
        public int Posts;

        public override void Post(SendOrPostCallback d, object? state)
        {
            Interlocked.Increment(ref Posts);
            new Thread(() => d(state)).Start();
        }
    }

    [Fact]
    public void Awaiting_and_yielding_both_resume_on_the_frame_loop_in_the_frame_it_arrives()
    {
        using var host = new HeadlessHost();
        var runner = new Node("R").AddComponent<Runner>();
        var result = new FrameResult<int>();
        var loop = Environment.CurrentManagedThreadId;
        var seen = new List<string>();

        var context = new ElsewhereContext();
        var previous = SynchronizationContext.Current;
        // Installed only while Await runs up to its first await, the point where an ordinary await
        // would capture the context; Posts staying 0 then shows the result did not resume through
        // it.
        SynchronizationContext.SetSynchronizationContext(context);
        Task awaiting;
        try
        {
            awaiting = Await();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        runner.StartCoroutine(Produce());
        runner.StartCoroutine(Yield());
        Assert.Empty(seen);
        host.Step();

        Assert.True(awaiting.IsCompleted);
        Assert.Equal(new[] { "awaited 7 on the loop", "yielded 7" }, seen);
        Assert.Equal(0, context.Posts);

        // Already there: awaiting goes straight on.
        var immediate = Immediate();
        Assert.True(immediate.IsCompletedSuccessfully);

        async Task Await()
        {
            var value = await result;
            seen.Add($"awaited {value} {(Environment.CurrentManagedThreadId == loop ? "on the loop" : "elsewhere")}");
        }

        IEnumerator Yield()
        {
            yield return result;
            seen.Add($"yielded {result.Result}");
        }

        IEnumerator Produce()
        {
            yield return null;
            result.Complete(7);
        }

        static async Task<int> Immediate() => await FrameResult<int>.FromValue(3);
    }

    [Fact]
    public async Task A_result_not_there_yet_says_so_instead_of_blocking()
    {
        var result = new FrameResult<string>();
        Assert.Throws<InvalidOperationException>(() => result.Result);
        var task = result.AsTask();
        // The first value wins: "b" changes neither Result nor the task taken before completion.
        result.Complete("a");
        result.Complete("b");
        Assert.Equal(("a", "a"), (result.Result, await task));
    }
}
