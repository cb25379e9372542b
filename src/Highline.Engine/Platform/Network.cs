using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using Highline.Engine.Core;

namespace Highline.Engine.Platform;

/// <summary>
/// HTTP GET and ping. Each request runs on a worker thread and its outcome is posted to the main-loop
/// queue, so it ends on the game thread. Every GET is bounded in time and in body size, goes only to an
/// https:// address or to this machine, and follows no redirect. The HTTP client is made on the first
/// request: a run that asks for nothing opens nothing.
/// </summary>
public sealed class Network(MainLoopQueue mainLoop, Log log, TimeSpan requestTimeout)
{
    /// <summary>How long a request or a ping may take: the runtime's, so that a test need not wait out the game's 10 s.</summary>
    public TimeSpan RequestTimeout => requestTimeout;

    private const int ChunkBytes = 16 * 1024;

    private HttpClient? client;
    private int inFlight;

    /// <summary>Requests sent and not yet answered: real time passes for them, however fast the frames go.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Secure, or on this machine (127.0.0.0/8, localhost, [::1]), where nothing travels in the clear.</summary>
    public static bool IsAllowedAddress(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback));

    /// <summary>
    /// GETs the address and hands a body of at most <paramref name="maxBytes"/> to <paramref name="read"/> on the
    /// worker thread; an <see cref="InvalidDataException"/> (or any other) from it becomes the request's error.
    /// </summary>
    public WebRequest<T> Get<T>(Uri address, int maxBytes, Func<byte[], T> read)
    {
        var request = new WebRequest<T>(address);
        if (!IsAllowedAddress(address))
        {
            mainLoop.Post(() => request.Finish(default, "refused: " + address + " is neither https:// nor on this machine"));
            return request;
        }

        var http = client ??= CreateClient();
        Interlocked.Increment(ref inFlight);
        _ = Task.Run(async () =>
        {
            try
            {
                var (result, error) = await Fetch(http, address, maxBytes, read, requestTimeout).ConfigureAwait(false);
                mainLoop.Post(() => request.Finish(result, error));
            }
            finally
            {
                Interlocked.Decrement(ref inFlight);
            }
        });
        return request;
    }

    /// <summary>Pings the address; the request completes only if it answers within <see cref="RequestTimeout"/>.</summary>
    public PingRequest Ping(string address)
    {
        var request = new PingRequest(address);
        _ = Task.Run(async () =>
        {
            string outcome;
            try
            {
                using var ping = new Ping();
                var reply = await ping.SendPingAsync(address, (int)RequestTimeout.TotalMilliseconds).ConfigureAwait(false);
                outcome = reply.Status.ToString();
            }
            catch (Exception e)
            {
                outcome = e.GetBaseException().Message;
            }

            mainLoop.Post(() =>
            {
                if (outcome == nameof(IPStatus.Success))
                {
                    request.Answered();
                }
                else
                {
                    log.Info("No answer to the ping of " + address + ": " + outcome);
                }
            });
        });
        return request;
    }

    private static HttpClient CreateClient()
    {
        // A redirect could lead anywhere; the caller asked for one address, so a 3xx is an error status.
        // The whole request, body included, is bounded by one token in Fetch, hence no client time-out.
        var handler = new SocketsHttpHandler { AllowAutoRedirect = false, Proxy = new LoopbackBypassingProxy(HttpClient.DefaultProxy) };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private static async Task<(T? Result, string? Error)> Fetch<T>(HttpClient http, Uri address, int maxBytes, Func<byte[], T> read, TimeSpan requestTimeout)
    {
        using var timeout = new CancellationTokenSource(requestTimeout);
        try
        {
            using var response = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return (default, "HTTP " + (int)response.StatusCode + " " + LogText.Outside(response.ReasonPhrase ?? ""));
            }

            if (response.Content.Headers.ContentLength > maxBytes)
            {
                return (default, TooLarge(maxBytes));
            }

            var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                var body = await ReadAtMost(stream, maxBytes, timeout.Token).ConfigureAwait(false);
                return body is null ? (default, TooLarge(maxBytes)) : (read(body), null);
            }
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return (default, "no answer within " + requestTimeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s");
        }
        catch (InvalidDataException e)
        {
            // The reader's own reason ("damaged PNG: …"): the innermost exception would drop what was damaged.
            return (default, e.Message);
        }
        catch (Exception e)
        {
            return (default, LogText.Outside(e.GetBaseException().Message));
        }
    }

    /// <summary>The body, or null as soon as it runs past the limit: an endless body is never read whole.</summary>
    private static async Task<byte[]?> ReadAtMost(Stream stream, int maxBytes, CancellationToken token)
    {
        using var body = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + n > maxBytes)
            {
                return null;
            }

            body.Write(chunk, 0, n);
        }

        return body.ToArray();
    }

    private static string TooLarge(int maxBytes) => "the reply is larger than " + maxBytes + " bytes";
}
