using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Desktop.Tests;

/// <summary>Where a loopback server stops answering: at once, after the reply's headers, or halfway through its body.</summary>
public enum StallPoint { BeforeHeaders, AfterHeaders, MidBody }

/// <summary>A loopback HTTP server that reads each request, answers up to its stall point and then holds the
/// connection open without a word more until it is disposed.</summary>
sealed class StallingServer : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly List<TcpClient> _held = new();
    readonly StallPoint _stall;

    public StallingServer(StallPoint stall)
    {
        _stall = stall;
        _listener.Start();
        _ = Serve();
    }

    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
    public int Requests { get; private set; }
    readonly List<string> _paths = new();
    /// <summary>The path of each request read so far, in order.</summary>
    public IReadOnlyList<string> Paths { get { lock (_paths) return _paths.ToArray(); } }

    async Task Serve()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                lock (_held) _held.Add(client);
                _ = Answer(client);
            }
        }
        catch (OperationCanceledException) { }
        catch (ObjectDisposedException) { }
    }

    async Task Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[8192];
            var seen = new StringBuilder();
            while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int n = await stream.ReadAsync(buffer, _stop.Token);
                if (n == 0) return;
                seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            Requests++;
            var requestLine = seen.ToString().Split("\r\n")[0].Split(' ');
            lock (_paths) _paths.Add(requestLine.Length > 1 ? requestLine[1] : "");
            if (_stall == StallPoint.BeforeHeaders) return;
            var reply = "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 1000\r\n\r\n"
                + (_stall == StallPoint.MidBody ? "100##Someone##5##1" : "");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(reply), _stop.Token);
            await stream.FlushAsync(_stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held) foreach (var c in _held) c.Dispose();
    }
}
