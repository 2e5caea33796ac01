/*
 * Follows the static HttpRequest.InFlight count through a request's life. The first test plays the
 * server itself on a loopback socket, so it can hold back the answer and look at the count in
 * between. The second uses a URL that cannot be sent to, so no server is involved.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Net;

/// <summary>A request counts as in flight from its send until it is done, answered or failed.</summary>
public sealed class HttpRequestInFlightTests
{
    [Fact]
    public async Task A_request_counts_while_the_server_has_not_answered_and_stops_counting_once_done()
    {
        // Port 0 lets the system pick a free port, which is read back once the listener has
        // started.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var request = HttpRequest.Get($"http://127.0.0.1:{port}/config.json");
        request.TimeoutSeconds = 30f;

        request.Send();

        // Counted at the send, before any worker ran: nothing is left to chance.
        Assert.True(HttpRequest.InFlight >= 1);
        using (var client = await listener.AcceptTcpClientAsync())
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var head = new StringBuilder();
            // A read may return only part of the head, so it collects until the blank line that
            // ends it. Zero bytes means the client closed the connection.
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var n = await stream.ReadAsync(buffer);
                Assert.True(n > 0, "the request ended before its head");
                head.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }

            Assert.False(request.IsDone);
            Assert.True(HttpRequest.InFlight >= 1);
            var reply = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
            await stream.WriteAsync(reply);
            // Waits inside the using block, so the connection stays open until the reply has been
            // read.
            request.WaitForCompletion();
        }

        Assert.True(request.IsSuccess, request.Error);
        Assert.Equal("ok", request.Text);
        Assert.Equal(0, HttpRequest.InFlight);
    }

    [Fact]
    public void A_request_that_fails_at_once_stops_counting_too()
    {
        var request = HttpRequest.Get("not a url");

        // Send is not called here. Waiting alone must bring the request to its failed end.
        request.WaitForCompletion();

        Assert.True(request.IsDone);
        Assert.NotNull(request.Error);
        Assert.Equal(0, HttpRequest.InFlight);
    }
}
