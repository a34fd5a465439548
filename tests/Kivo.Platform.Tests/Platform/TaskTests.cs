/*
 * Checks coroutines: when they resume, how they nest, what stops them and how they wait for .NET
 * tasks. Tests start an iterator on a Runner and move time by hand with Step or Advance, so the
 * timing does not depend on the machine. Local variables captured by the iterators show how far
 * each one has come. Two tests instead cover the host's own ways of stepping frames until outside
 * work is done.
 */
using System.Collections;
using Kivo.Platform;

namespace Kivo.Platform.Tests;

/// <summary>
/// Opts out of per-frame updates, so the coroutines started on it are its only work in a frame.
/// RenderTests relies on this too when it measures the time to the next wake.
/// </summary>
internal sealed class Runner : Behaviour
{
    protected override bool WantsUpdate => false;
}

public class TaskTests
{
    [Fact]
    public void A_task_waiting_one_and_a_half_seconds_resumes_at_that_time_and_not_a_frame_early()
    {
        using var host = new HeadlessHost();
        var runner = new Node("R").AddComponent<Runner>();
        double? resumedAt = null;
        runner.StartCoroutine(Routine());

        var startDate = host.Clock.GetUtcNow();
        // Stops exactly one frame short of the due time, so the single step that follows must be
        // the one that resumes the coroutine.
        host.Advance(1.5 - host.FrameSeconds);
        Assert.Null(resumedAt);
        host.Step();
        Assert.Equal(1.5, resumedAt!.Value, 6);
        Assert.Equal(1.5, (host.Clock.GetUtcNow() - startDate).TotalSeconds, 3); // dates move with the frames

        IEnumerator Routine()
        {
            yield return Wait.Seconds(1.5f);
            resumedAt = host.Engine.Time;
        }
    }

    /// <summary>
    /// Starting runs the body at once, through nested iterators, up to the first wait. When Inner
    /// ends, Outer goes on in the same frame as far as Wait.Frame; otherwise "outer done" would
    /// come a step later than expected.
    /// </summary>
    [Fact]
    public void Tasks_run_at_once_up_to_the_first_wait_and_nest()
    {
        using var host = new HeadlessHost();
        var runner = new Node("R").AddComponent<Runner>();
        var log = new List<string>();
        var outer = runner.StartCoroutine(Outer());
        Assert.Equal(["outer", "inner"], log);

        host.Step();
        Assert.Equal(["outer", "inner", "inner done"], log);
        var waiter = runner.StartCoroutine(WaitFor(outer));
        host.Step();
        // The waiter resumes in the very frame in which the coroutine it waits for ends.
        Assert.Equal(["outer", "inner", "inner done", "outer done", "waiter"], log);
        Assert.True(waiter.IsDone);

        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            yield return Wait.Frame;
            log.Add("outer done");
        }

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }

        IEnumerator WaitFor(Coroutine c)
        {
            yield return c;
            log.Add("waiter");
        }
    }

    [Fact]
    public async Task The_host_can_step_frames_until_background_work_completes()
    {
        using var host = new HeadlessHost();
        var work = Task.Run(async () =>
        {
            await Task.Delay(20);
            return 7;
        });
        Assert.True(host.AdvanceUntilCompleted(work));
        Assert.Equal(7, await work);
        // This task never completes, so the call has to give up at its time limit and return
        // false.
        Assert.False(host.AdvanceUntilCompleted(new TaskCompletionSource().Task, timeoutSeconds: 0.1));
    }

    [Fact]
    public void The_host_runs_real_paced_frames_until_a_condition_or_a_real_time_limit()
    {
        using var host = new HeadlessHost();
        var work = Task.Delay(50);
        Assert.True(host.RunUntil(() => work.IsCompleted));

        // Each frame waits its real pause first: 100 ms hold at most seven frames of 16 ms.
        var frames = 0;
        // The counter counts checks of the condition, which may be one more than the frames run;
        // hence an upper bound of eight. A slow machine gives fewer, so only a range is checked.
        Assert.False(host.RunUntil(() => { frames++; return false; }, realTimeoutMs: 100, realPacingMs: 16));
        Assert.InRange(frames, 1, 8);
    }

    [Fact]
    public void Until_waits_for_its_condition()
    {
        using var host = new HeadlessHost();
        var runner = new Node("R").AddComponent<Runner>();
        var flag = false;
        var done = false;
        runner.StartCoroutine(R());
        host.Advance(1);
        Assert.False(done);
        // The condition is polled by the frame loop, so changing the flag does nothing until the
        // next step.
        flag = true;
        host.Step();
        Assert.True(done);

        IEnumerator R()
        {
            yield return Wait.Until(() => flag);
            done = true;
        }
    }

    [Fact]
    public async Task Waiting_on_a_dotnet_task_resumes_on_the_frame_loop_thread()
    {
        using var host = new HeadlessHost();
        var runner = new Node("R").AddComponent<Runner>();
        // With this option SetResult does not run the waiting continuation inline on the test's
        // thread, so the work really finishes elsewhere.
        var gate = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var work = Task.Run(async () => await gate.Task + 1);
        int? result = null;
        int? thread = null;
        runner.StartCoroutine(R());

        host.Advance(0.5);
        Assert.Null(result);
        gate.SetResult(41);
        // Makes sure the work is complete before the step, which would otherwise race with it.
        await work;
        // Read after the await, because the test itself may continue on another thread; the thread
        // that calls Step is the one running the frame loop.
        var loopThread = Environment.CurrentManagedThreadId;
        host.Step();

        Assert.Equal(42, result);
        Assert.Equal(loopThread, thread);

        IEnumerator R()
        {
            yield return work;
            result = work.Result;
            thread = Environment.CurrentManagedThreadId;
        }
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("stopall")]
    public void A_task_stops_with_its_behaviour(string how)
    {
        using var host = new HeadlessHost();
        var node = new Node("R");
        var runner = node.AddComponent<Runner>();
        var ticks = 0;
        var c = runner.StartCoroutine(Forever());
        host.Step();
        // One tick comes from starting the coroutine and one from the step.
        Assert.Equal(2, ticks);

        // There is no default case: a misspelt name would stop nothing, and the tick count below
        // would fail.
        switch (how)
        {
            case "destroy": node.Destroy(); break;
            case "disable": runner.Enabled = false; break;
            case "deactivate": node.SetActive(false); break;
            case "stopall": runner.StopAllCoroutines(); break;
        }
        host.Advance(0.5);

        // Stopping must do three things: run no more of the body, mark the handle as done and take
        // the coroutine off the engine's list.
        Assert.Equal(2, ticks);
        Assert.True(c.IsDone);
        Assert.Equal(0, host.Engine.Tasks.Count);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_task_that_throws_is_logged_and_ends_while_others_go_on()
    {
        using var host = new HeadlessHost();
        var runner = new Node("R").AddComponent<Runner>();
        var other = false;
        runner.StartCoroutine(Bad());
        runner.StartCoroutine(Good());
        host.Advance(0.1);
        Assert.True(other);
        Assert.True(host.Log.Contains("kaput"));

        // The first yield puts the throw inside the frame loop and not inside StartCoroutine.
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("kaput");
        }

        IEnumerator Good()
        {
            yield return Wait.Seconds(0.05f);
            other = true;
        }
    }

    [Fact]
    public void Starting_a_task_on_an_inactive_behaviour_is_refused_with_a_warning()
    {
        using var host = new HeadlessHost();
        var node = new Node("R");
        node.SetActive(false);
        var runner = node.AddComponent<Runner>();
        var ran = false;
        // A refusal still returns a handle, already done, so callers can wait on it without a null
        // check.
        var c = runner.StartCoroutine(R());
        Assert.True(c.IsDone);
        Assert.False(ran);
        Assert.Contains(host.Log.Entries, e => e.Type == LogType.Warning);

        IEnumerator R()
        {
            ran = true;
            yield break;
        }
    }
}
