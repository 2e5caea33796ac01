using System.Net.Http.Headers;

namespace Engine;

/// <summary>
/// An HTTP GET that a routine waits on (<c>yield return request;</c>). It never throws into game code:
/// failures end with <see cref="Error"/> set and, for HTTP errors, <see cref="StatusCode"/>.
/// </summary>
public sealed class HttpRequest : CustomYieldInstruction
{
    private static readonly HttpClient m_SharedClient = new(new SocketsHttpHandler { AllowAutoRedirect = true })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private static int m_InFlight;

    private readonly Dictionary<string, string> m_Headers = new(StringComparer.OrdinalIgnoreCase);
    private Task? m_Task;
    private volatile bool m_Done;

    private HttpRequest(string url) => Url = url;

    public string Url { get; }

    /// <summary>Seconds before the request gives up; 0 waits forever.</summary>
    public float TimeoutSeconds { get; set; } = 15f;

    public bool IsDone => m_Done;

    /// <summary>Response body as text (also for error statuses), empty when none arrived.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>HTTP status, 0 when no response arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Null on success (2xx); otherwise what went wrong.</summary>
    public string? Error { get; private set; }

    public bool IsSuccess => m_Done && Error is null;

    public override bool KeepWaiting
    {
        get
        {
            if (m_Task is null)
            {
                Send();
            }

            return !m_Done;
        }
    }

    /// <summary>
    /// Requests of this process sent and not yet done. Tests that play the real start wait for none between two
    /// frames, so an answer lands in the same frame however busy the machine is; the game never waits on it.
    /// </summary>
    public static int InFlight => Volatile.Read(ref m_InFlight);

    /// <summary>Client used for requests; tests may swap in one with a custom handler.</summary>
    public static HttpClient Client { get; set; } = m_SharedClient;

    public static HttpRequest Get(string url) => new(url ?? throw new ArgumentNullException(nameof(url)));

    public HttpRequest SetRequestHeader(string name, string value)
    {
        if (m_Task is not null)
        {
            throw new InvalidOperationException("Headers must be set before the request is sent.");
        }

        m_Headers[name] = value;
        return this;
    }

    /// <summary>Sends the request; yielding it sends it too.</summary>
    public HttpRequest Send()
    {
        if (m_Task is null)
        {
            Interlocked.Increment(ref m_InFlight);
            m_Task = Task.Run(RunAsync);
        }

        return this;
    }

    /// <summary>Blocks until done; for tools and tests, never for the frame loop.</summary>
    public void WaitForCompletion()
    {
        Send();
        m_Task!.GetAwaiter().GetResult();
    }

    private async Task RunAsync()
    {
        using var cts = TimeoutSeconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds)) : new CancellationTokenSource();
        try
        {
            if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                Error = $"Invalid URL '{Url}'.";
                return;
            }

            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            foreach (var (k, v) in m_Headers)
            {
                if (!message.Headers.TryAddWithoutValidation(k, v))
                {
                    message.Content ??= new ByteArrayContent([]);
                    message.Content.Headers.TryAddWithoutValidation(k, v);
                }
            }

            message.Headers.CacheControl ??= new CacheControlHeaderValue { NoCache = true };
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            StatusCode = (int)response.StatusCode;
            Text = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Error = $"HTTP/1.1 {StatusCode} {response.ReasonPhrase}";
            }
        }
        catch (OperationCanceledException)
        {
            Error = $"Request timeout after {TimeoutSeconds:0.##} s";
        }
        catch (Exception ex)
        {
            Error = ex is HttpRequestException h && h.InnerException is not null ? h.InnerException.Message : ex.Message;
        }
        finally
        {
            m_Done = true;
            Interlocked.Decrement(ref m_InFlight);
        }
    }
}
