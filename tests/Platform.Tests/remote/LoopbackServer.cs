/*
 * Gives the remote tests real HTTP answers without leaving the machine. The constructor starts the
 * server and returns once it listens; tests then register paths with Serve or Hang, and
 * HandleAsync looks each request up on the server's threads, which is why routes and log are
 * concurrent collections. The log is written before the lookup, so unknown and hanging paths are
 * recorded too.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Platform.Tests;

/// <summary>A real HTTP server on a loopback port the system picks; answers by path and logs every request.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly WebApplication m_App;
    private readonly ConcurrentDictionary<string, Reply> m_Routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<ServedRequest> m_Log = new();

    public LoopbackServer()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel().UseUrls("http://127.0.0.1:0");
        // Limits how long Dispose waits for requests that are still hanging.
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(1));
        m_App = builder.Build();
        // This overload adds the final request handler; it neither starts the server nor blocks.
        m_App.Run(HandleAsync);
        m_App.StartAsync().GetAwaiter().GetResult();
        // Port 0 is replaced by the real port during the start, so the address can't be read
        // earlier.
        var address = m_App.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseUrl = address.TrimEnd('/');
    }

    /// <summary>"http://127.0.0.1:port", no trailing slash.</summary>
    public string BaseUrl { get; }

    public IReadOnlyList<ServedRequest> Requests => m_Log.ToArray();

    public string Url(string path) => BaseUrl + path;

    /// <summary>Answers <paramref name="path"/> (decoded, with leading "/") with the body and status.</summary>
    public void Serve(string path, string body, int status = 200) => m_Routes[path] = new Reply(status, body, false);

    /// <summary>Takes requests for <paramref name="path"/> and never answers them.</summary>
    public void Hang(string path) => m_Routes[path] = new Reply(0, string.Empty, true);

    public IReadOnlyList<ServedRequest> RequestsFor(string path) => m_Log.Where(r => r.Path == path).ToArray();

    public void Dispose()
    {
        m_App.StopAsync().GetAwaiter().GetResult();
        m_App.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        // The raw target keeps the percent-encoding that Path has already decoded, so tests can
        // check how a client encoded a name.
        var raw = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? request.Path.Value ?? string.Empty;
        var query = request.Query.ToDictionary(q => q.Key, q => q.Value.ToString(), StringComparer.Ordinal);
        m_Log.Enqueue(new ServedRequest(request.Path.Value ?? string.Empty, raw, request.QueryString.Value ?? string.Empty, query, request.Headers.ContentType.ToString()));
        if (!m_Routes.TryGetValue(request.Path.Value ?? string.Empty, out var reply))
        {
            context.Response.StatusCode = 404;
            await context.Response.WriteAsync("not here");
            return;
        }

        if (reply.Hang)
        {
            try
            {
                // Ends when the client gives up, for example on its timeout; the cancellation is
                // swallowed so that the handler returns normally.
                await Task.Delay(Timeout.Infinite, context.RequestAborted);
            }
            catch (OperationCanceledException)
            {
            }

            return;
        }

        context.Response.StatusCode = reply.Status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.WriteAsync(reply.Body);
    }

    private sealed record Reply(int Status, string Body, bool Hang);
}
