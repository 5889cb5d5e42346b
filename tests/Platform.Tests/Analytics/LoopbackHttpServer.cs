using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Platform.Tests.Analytics;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 that sends canned responses, one per connection in turn (the last
/// one repeats), or never answers. Serves a handful of connections at most and stops when disposed.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private const int MaxConnections = 8;

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly byte[]?[] _responses;
    private readonly List<string> _targets = [];
    private readonly Task _loop;

    /// <param name="responses">Raw bytes to answer with in turn; null holds the connection open without answering.</param>
    public LoopbackHttpServer(params byte[]?[] responses)
        : this(_ => responses)
    {
    }

    /// <param name="responsesForPort">Gives the responses once the port is known, for redirects back to this server.</param>
    public LoopbackHttpServer(Func<int, byte[]?[]> responsesForPort)
    {
        _listener.Start();
        _responses = responsesForPort(Port);
        _loop = Task.Run(ServeAsync);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>The config address, with a query string that must never reach the log.</summary>
    public string Address => $"http://127.0.0.1:{Port}/config.json?token=hunter2";

    public int Requests => Targets.Count;

    /// <summary>The path and query of each request, in order.</summary>
    public IReadOnlyList<string> Targets
    {
        get
        {
            lock (_targets)
            {
                return [.. _targets];
            }
        }
    }

    /// <summary>A server that accepts and then never answers.</summary>
    public static LoopbackHttpServer Silent() => new([null]);

    public static byte[] Response(int status, string reason, byte[] body, bool withContentLength = true)
    {
        var head = new StringBuilder()
            .Append($"HTTP/1.1 {status} {reason}\r\n")
            .Append("Content-Type: application/json\r\n")
            .Append("Connection: close\r\n");
        if (withContentLength)
        {
            head.Append($"Content-Length: {body.Length}\r\n");
        }

        head.Append("\r\n");
        return [.. Encoding.ASCII.GetBytes(head.ToString()), .. body];
    }

    public static byte[] Json(string body) => Response(200, "OK", Encoding.UTF8.GetBytes(body));

    /// <summary>A redirect; a null location sends none.</summary>
    public static byte[] Redirect(string? location, int status = 302)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} Redirect\r\nContent-Length: 0\r\nConnection: close\r\n");
        if (location is not null)
        {
            head.Append($"Location: {location}\r\n");
        }

        return Encoding.ASCII.GetBytes(head.Append("\r\n").ToString());
    }

    /// <summary>A port on 127.0.0.1 that nothing listens on.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _loop.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        var open = new List<Task>();
        try
        {
            for (var i = 0; i < MaxConnections; i++)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                open.Add(AnswerAsync(client));
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }

        await Task.WhenAll(open);
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var target = await ReadRequestTargetAsync(stream);
                byte[]? response;
                lock (_targets)
                {
                    response = _responses[Math.Min(_targets.Count, _responses.Length - 1)];
                    _targets.Add(target);
                }

                if (response is null)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }

                await stream.WriteAsync(response, _stop.Token);
                client.Client.Shutdown(SocketShutdown.Send);
            }
            catch (Exception ex) when (ex is OperationCanceledException or IOException or SocketException)
            {
                // The client gave up or the server is stopping.
            }
        }
    }

    /// <summary>Reads the request head and gives its target, such as "/config.json?token=hunter2".</summary>
    private async Task<string> ReadRequestTargetAsync(NetworkStream stream)
    {
        var head = new List<byte>();
        var buffer = new byte[1024];
        while (head.Count < 16 * 1024)
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0)
            {
                break;
            }

            head.AddRange(buffer.AsSpan(0, read));
            if (Encoding.ASCII.GetString([.. head]).Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                break;
            }
        }

        var requestLine = Encoding.ASCII.GetString([.. head]).Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "";
    }
}
