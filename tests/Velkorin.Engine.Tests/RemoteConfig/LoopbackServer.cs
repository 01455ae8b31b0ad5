/*
 * Serves a configurable HTTP answer to tests from a background task, one connection at a time. The
 * constructor starts listening before it builds the address and launches the accept loop, which
 * hands each connection's stream to the answering method. Status and body are read when a request
 * is answered, so a test sets them before it fetches. Disposal cancels the shared token, closes
 * the port and then waits for the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velkorin.Engine.Tests.RemoteConfig;

/// <summary>A minimal HTTP server on 127.0.0.1 that answers every request with one configured response.</summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which is known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _requests;
    private bool _disposed;

    public LoopbackServer()
    {
        _listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/config.json";
        _loop = Task.Run(AcceptLoop);
    }

    public string Address { get; }

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "{}";

    public int Requests => Volatile.Read(ref _requests);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _stop.Cancel();
        _listener.Stop();
        try
        {
            // The wait is bounded, and an exception that ended the loop, such as a read cancelled
            // halfway, surfaces here as an AggregateException and is dropped.
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        // Comes after the wait because the loop still uses this source's token.
        _stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            using (client)
            {
                await Answer(client.GetStream());
            }
        }
    }

    private async Task Answer(NetworkStream stream)
    {
        // Read the request head; the body of a GET is empty.
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // The blank line that ends the head can be split between two reads, so the whole text so
        // far is searched.
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await stream.ReadAsync(buffer, _stop.Token);
            // The client closed before finishing its head: it gets no reply and is not counted.
            if (read == 0)
            {
                return;
            }

            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        Interlocked.Increment(ref _requests);
        // Encoded first because Content-Length counts bytes, which outnumber characters once the
        // text leaves ASCII.
        byte[] body = Encoding.UTF8.GetBytes(Body);
        string reply = $"HTTP/1.1 {Status} Status\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(reply), _stop.Token);
        await stream.WriteAsync(body, _stop.Token);
    }
}
