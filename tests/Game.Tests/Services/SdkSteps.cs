using Sdk;

namespace Game.Tests.Services;

/// <summary>Steps of the tests that drive a local SDK on its own: wait for an answer, or make a call and wait for its task.</summary>
internal static class SdkSteps
{
    /// <summary>Runs frames until <paramref name="done"/> holds, five seconds at most.</summary>
    public static void WaitFor(this ServicesRun run, Func<bool> done) => Assert.True(run.Host.RunUntil(done, 5f), "no answer");

    /// <summary>Makes <paramref name="call"/> on the main thread and runs frames until its task has ended, however it ended.</summary>
    public static void Await(this ServicesRun run, Func<Task> call)
    {
        var done = false;
        run.Do(() => call().ContinueWithOnMainThread(_ => done = true));
        run.WaitFor(() => done);
    }
}
