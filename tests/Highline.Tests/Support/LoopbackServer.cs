/*
 * Answers HTTP requests from a dictionary of files so that tests can download without a real
 * network. The constructor binds the port and starts the accept loop, which hands each connection
 * to a task of its own; that task reads the path, records it and writes the reply. Serve may be
 * called while requests are running, since the shared collections are concurrent. Dispose cancels
 * the token that the loop and the handlers share, then waits for them.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Highline.Tests.Support;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and an ephemeral port, serving files from memory: one request a
/// connection, then the connection closes. Records each path asked for; unknown paths get a 404.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Limit for the request head; a client that sends this much without a blank line is closed
    /// without an answer.
    /// </summary>
    private const int MaxRequestBytes = 8 * 1024;

    /// <summary>
    /// Port 0 lets the system choose a free one, so the address can be read only after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, ServedFile> files = new();
    private readonly ConcurrentQueue<string> requests = new();
    private readonly Task accepting;

    public LoopbackServer()
    {
        listener.Start();
        BaseAddress = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/";
        accepting = Task.Run(AcceptLoop);
    }

    public string BaseAddress { get; }

    /// <summary>The paths asked for, without the leading slash, in the order they arrived.</summary>
    public IReadOnlyList<string> Requests => requests.ToArray();

    /// <summary>
    /// The path has no leading slash, as ReadPath trims it from the request. Serving a path again
    /// replaces its file.
    /// </summary>
    public LoopbackServer Serve(string path, ServedFile file)
    {
        files[path] = file;
        return this;
    }

    public void Dispose()
    {
        // Cancelling first ends the pending accept and the handlers' reads, writes and stalls, so
        // the wait below is normally short; it gives up after five seconds.
        stop.Cancel();
        listener.Stop();
        accepting.Wait(TimeSpan.FromSeconds(5));
        stop.Dispose();
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    /// <summary>
    /// Returns null, and so no reply or record, when the client closes early or the buffer fills.
    /// </summary>
    private static async Task<string?> ReadPath(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[MaxRequestBytes];
        var length = 0;
        while (length < buffer.Length)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(length), token);
            if (n == 0)
            {
                return null;
            }

            length += n;
            // Decodes everything received so far, since the blank line that ends the head can be
            // split between two reads.
            var head = Encoding.ASCII.GetString(buffer, 0, length);
            if (head.Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                // "GET /a/b.bin HTTP/1.1" splits at its spaces, giving "/a/b.bin" and then
                // "a/b.bin".
                var target = head.Split(' ')[1];
                return target.TrimStart('/');
            }
        }

        return null;
    }

    private async Task AcceptLoop()
    {
        var handlers = new List<Task>();
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                // Not awaited here, so a stalled reply does not hold up the next connection; the
                // list lets the loop wait for them all at its end.
                handlers.Add(Task.Run(() => Answer(client)));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }

        await Task.WhenAll(handlers);
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadPath(stream, stop.Token);
                if (path is null)
                {
                    return;
                }

                // Recorded before the reply is sent, so a client that has its answer already finds
                // the path in Requests.
                requests.Enqueue(path);
                var file = files.GetValueOrDefault(path) ?? new ServedFile(404, Encoding.UTF8.GetBytes("no such file"));
                // Without a Content-Length the client can tell the end of the body only by the
                // connection closing.
                var head = "HTTP/1.1 " + file.Status + " " + Reason(file.Status) + "\r\nConnection: close\r\n"
                    + (file.DeclareLength ? "Content-Length: " + file.Body.Length + "\r\n" : "") + "\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                // The head goes out before the stall, so the client sees the status and then waits
                // for the body.
                await stream.FlushAsync(stop.Token);
                if (file.StallAfterHeaders > TimeSpan.Zero)
                {
                    await Task.Delay(file.StallAfterHeaders, stop.Token);
                }

                await stream.WriteAsync(file.Body, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client went away (it stopped reading an oversized body, or timed out), or the test ended.
            }
        }
    }
}
