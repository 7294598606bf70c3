using Engine;

namespace Sdk;

/// <summary>
/// How a local SDK answers: after a delay of real (unscaled) engine time, on the main thread, in the frame loop's
/// delayed-call step, so an answer never comes in the frame of its call and a test that steps the headless host gets
/// it at a known frame. Real time, because the work of a real SDK goes on while the game's time scale is 0.
/// </summary>
public static class SdkCall
{
    /// <summary>
    /// A task that ends after <paramref name="seconds"/> with what <paramref name="answer"/> gives. An exception from
    /// it fails the task; an <see cref="OperationCanceledException"/> cancels it. Continuations attached with
    /// <see cref="ContinueWithOnMainThread{T}"/> or awaited on the main thread run in that same frame.
    /// </summary>
    public static Task<T> Answer<T>(float seconds, Func<T> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);

        // Completed by the delayed call on the main thread; no continuation is forced onto the thread pool.
        var completion = new TaskCompletionSource<T>();
        DelayedCall.After(
            seconds,
            () =>
            {
                try
                {
                    completion.TrySetResult(answer());
                }
                catch (OperationCanceledException)
                {
                    completion.TrySetCanceled();
                }
                catch (Exception e)
                {
                    completion.TrySetException(e);
                }
            },
            realTime: true);
        return completion.Task;
    }

    /// <summary>A task without a result, like <see cref="Answer{T}"/>.</summary>
    public static Task Answer(float seconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Answer(seconds, () =>
        {
            work();
            return true;
        });
    }

    /// <summary>A task that never ends (a call the SDK never answers).</summary>
    public static Task<T> Never<T>() => new TaskCompletionSource<T>().Task;

    /// <summary>Calls back into the game after <paramref name="seconds"/> of real time, on the main thread; a throwing callback is logged.</summary>
    public static void Callback(float seconds, string what, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        DelayedCall.After(
            seconds,
            () =>
            {
                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    Log.Exception(what, e);
                }
            },
            realTime: true);
    }

    /// <summary>
    /// Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> has ended (completed, failed
    /// or cancelled), through the engine's dispatcher: in the same frame when the task ends on the main thread, in the
    /// next pump otherwise. An exception from the continuation is logged by the dispatcher.
    /// </summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        ((Task)task).ContinueWithOnMainThread(_ => continuation(task));
    }

    /// <summary>As <see cref="ContinueWithOnMainThread{T}(Task{T}, Action{Task{T}})"/>, for a task without a result.</summary>
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var dispatcher = Runtime.Current.Dispatcher;
        task.ContinueWith(
            t => dispatcher.Post(static s => ((Action)s!)(), (Action)(() => continuation(t))),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
