using System.Net;

namespace Engine;

/// <summary>
/// HTTPS GET requests with a time-out. The request runs off the main thread; its result is handed back through the
/// engine's main-thread dispatcher, so the awaiting code continues on the main thread in a later frame. Only https
/// URLs are sent; anything else is answered at once with an error and no request. Answers larger than 1 MiB fail.
/// </summary>
public static class WebRequest
{
    private const long MaxAnswerBytes = 1 << 20;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        ConnectTimeout = TimeSpan.FromSeconds(30),
    })
    {
        // Each request carries its own time-out.
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxAnswerBytes,
    };

    /// <summary>The clock of the time-outs: real time, or a clock that a test moves by hand.</summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Sends a GET to <paramref name="url"/>; gives up after <paramref name="timeoutSeconds"/> seconds of real time.</summary>
    public static Task<WebResult> GetAsync(string url, float timeoutSeconds = 10f)
    {
        var dispatcher = Runtime.Current.Dispatcher;
        var completion = new TaskCompletionSource<WebResult>();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || uri.Host.Length == 0)
        {
            Log.Warning("web request refused: only https URLs are sent");
            dispatcher.Post(_ => completion.TrySetResult(new WebResult(false, 0, string.Empty, "only https URLs are allowed")), null);
            return completion.Task;
        }

        var seconds = float.IsFinite(timeoutSeconds) && timeoutSeconds > 0 ? timeoutSeconds : 10f;
        var clock = Clock;
        _ = Task.Run(async () =>
        {
            WebResult result;
            try
            {
                result = await SendAsync(uri, seconds, clock).ConfigureAwait(false);
            }
#pragma warning disable CA1031 // Whatever fails, the caller must get an answer, never a task that hangs.
            catch (Exception e)
#pragma warning restore CA1031
            {
                result = new WebResult(false, 0, string.Empty, e.Message);
            }

            dispatcher.Post(_ => completion.TrySetResult(result), null);
        });
        return completion.Task;
    }

    private static async Task<WebResult> SendAsync(Uri uri, float seconds, TimeProvider clock)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(seconds), clock);
        try
        {
            using var answer = await Client.GetAsync(uri, timeout.Token).ConfigureAwait(false);
            if (answer.RequestMessage?.RequestUri is { } final && final.Scheme != Uri.UriSchemeHttps)
            {
                return new WebResult(false, 0, string.Empty, "redirected away from https");
            }

            var text = await answer.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            var code = (int)answer.StatusCode;
            return answer.IsSuccessStatusCode
                ? new WebResult(true, code, text, null)
                : new WebResult(false, code, text, "HTTP " + code.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + answer.ReasonPhrase);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return new WebResult(false, 0, string.Empty, "timed out after " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or WebException or InvalidOperationException or OperationCanceledException)
        {
            return new WebResult(false, 0, string.Empty, e.Message);
        }
    }
}
