using System.Runtime.CompilerServices;

namespace Kivo.Platform;

/// <summary>
/// A result that a frame-stepped task hands over when it arrives (the answer of a request). Two
/// ways to wait for it, both resumed on the frame loop, in the frame the result arrives:
/// <c>var answer = await result;</c> in an async method, and <c>yield return result;</c> in a
/// frame-stepped task (which stops with its behaviour, as any other).
/// Awaiting does not go through a synchronisation context or the thread pool: the code after the
/// await runs inside <see cref="Complete"/>, as a callback would, so it runs on the frame loop
/// whatever context the awaiting code had (a test runner's, say). Never block on it: the frame
/// loop that would complete it is the one blocked.
/// </summary>
public sealed class FrameResult<T> : WaitInstruction
{
    private readonly object gate = new();
    private List<Action>? continuations;
    private TaskCompletionSource<T>? task;
    private T value = default!;
    private volatile bool done;

    /// <summary>A result that is already there.</summary>
    public static FrameResult<T> FromValue(T value)
    {
        var result = new FrameResult<T>();
        result.Complete(value);
        return result;
    }

    public bool IsCompleted => done;

    /// <summary>The value; throws while it has not arrived.</summary>
    public T Result => done ? value : throw new InvalidOperationException("The result has not arrived yet.");

    /// <summary>
    /// The same result as a .NET task, for code off the frame loop (its continuations follow the
    /// usual .NET rules, not this type's).
    /// </summary>
    public Task<T> AsTask()
    {
        lock (gate)
        {
            if (done) return Task.FromResult(value);
            task ??= new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
            return task.Task;
        }
    }

    /// <summary>Hands the value over and runs the waiting code now; for the task that produced it. A second call is ignored.</summary>
    public void Complete(T result)
    {
        List<Action>? waiting;
        TaskCompletionSource<T>? source;
        lock (gate)
        {
            if (done) return;
            value = result;
            done = true;
            waiting = continuations;
            continuations = null;
            source = task;
        }

        source?.TrySetResult(result);
        if (waiting is null) return;
        foreach (var continuation in waiting)
        {
            try
            {
                continuation();
            }
            catch (Exception e)
            {
                // An awaiting async method keeps its own faults; only a bare continuation gets here.
                Debug.LogError("[FrameResult] ERROR: the code waiting for a result failed: " + e.Message);
                Debug.LogException(e);
            }
        }
    }

    public Awaiter GetAwaiter() => new(this);

    private void OnCompleted(Action continuation)
    {
        lock (gate)
        {
            if (!done)
            {
                (continuations ??= new List<Action>(1)).Add(continuation);
                return;
            }
        }

        continuation();
    }

    internal override bool IsDone(Engine engine) => done;

    internal override double? SecondsLeft(Engine engine) => done ? 0 : null;

    public readonly struct Awaiter(FrameResult<T> owner) : INotifyCompletion
    {
        public bool IsCompleted => owner.done;

        public T GetResult() => owner.Result;

        public void OnCompleted(Action continuation) => owner.OnCompleted(continuation);
    }
}

/// <summary>Helpers for the game's async methods.</summary>
public static class FrameTasks
{
    /// <summary>
    /// Lets an async method run on without anyone awaiting it; a fault it ends with is logged under
    /// <paramref name="owner"/>, as a frame-stepped task's would be, instead of vanishing.
    /// </summary>
    public static void Forget(this Task task, string owner)
    {
        if (task.IsCompletedSuccessfully) return;
        task.ContinueWith(static (t, o) =>
        {
            var e = t.Exception!.GetBaseException();
            Debug.LogError($"[{o}] ERROR: a task failed: {e.Message}");
            Debug.LogException(e);
        }, owner, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
