using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Cubby.Tests.Support;

/// <summary>
/// An HTTP server on 127.0.0.1 with a free port that answers every request the same way; for the download
/// paths of the game. Requests are answered on the listener's own threads while the test steps frames.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Action<HttpListenerResponse, CancellationToken> _respond;
    private readonly CancellationTokenSource _stopping = new();

    private LoopbackServer(HttpListener listener, Uri url, Action<HttpListenerResponse, CancellationToken> respond)
    {
        _listener = listener;
        _respond = respond;
        Url = url;
        _listener.BeginGetContext(OnRequest, null);
    }

    public Uri Url { get; }

    public static LoopbackServer Json(string body) => Start((response, _) => Write(response, 200, body));

    public static LoopbackServer Status(int status, string? retryAfter = null) => Start((response, _) =>
    {
        if (retryAfter is not null)
        {
            response.AddHeader("Retry-After", retryAfter);
        }

        Write(response, status, "{}");
    });

    /// <summary>Answers with any status, content type and extra headers: for answers a real server might get wrong.</summary>
    public static LoopbackServer Answer(int status, string contentType, string body, params (string Name, string Value)[] headers) => Start((response, _) =>
    {
        foreach (var (name, value) in headers)
        {
            response.AddHeader(name, value);
        }

        Write(response, status, body, contentType);
    });

    /// <summary>Takes the request and never answers until the server is disposed.</summary>
    public static LoopbackServer Silent() => Start((response, stopping) =>
    {
        stopping.WaitHandle.WaitOne(TimeSpan.FromSeconds(30));
        response.Abort();
    });

    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Close();
        _stopping.Dispose();
    }

    private static LoopbackServer Start(Action<HttpListenerResponse, CancellationToken> respond)
    {
        for (var attempt = 0; ; attempt++)
        {
            var port = FreePort();
            var url = new Uri($"http://127.0.0.1:{port}/config.json");
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return new LoopbackServer(listener, url, respond);
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Another process took the port between probing and listening; try another.
                listener.Close();
            }
        }
    }

    /// <summary>A port on 127.0.0.1 that nothing listens on right now.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private static void Write(HttpListenerResponse response, int status, string body, string contentType = "application/json")
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        response.StatusCode = status;
        response.ContentType = contentType;
        response.ContentLength64 = bytes.Length;
        response.OutputStream.Write(bytes);
        response.Close();
    }

    private void OnRequest(IAsyncResult result)
    {
        HttpListenerContext context;
        try
        {
            context = _listener.EndGetContext(result);
            _listener.BeginGetContext(OnRequest, null);
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
            return;
        }

        try
        {
            _respond(context.Response, _stopping.Token);
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
        {
            // The client gave up (a time-out test) or the server is closing.
        }
    }
}
