namespace Engine;

/// <summary>Form and JSON posts and GETs for the game, run in the background. The time-out bounds the whole exchange —
/// connecting, the headers and the body — so a server that stalls halfway still ends the request.</summary>
public sealed class HttpService : IDisposable
{
    const int MaxReplyBytes = 1 << 20;
    readonly HttpClient _client;
    readonly TimeSpan _timeout;
    readonly List<Task> _inFlight = new();

    public HttpService(TimeSpan timeout, string userAgent = "")
    {
        _timeout = timeout;
        _client = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        if (userAgent.Length > 0) _client.DefaultRequestHeaders.UserAgent.ParseAdd(userAgent);
        // The makers' server reads the player's country from the language tag's region.
        var culture = System.Globalization.CultureInfo.CurrentCulture.Name;
        if (culture.Length > 0) _client.DefaultRequestHeaders.AcceptLanguage.ParseAdd(culture);
    }

    /// <param name="bearer">a secret sent as the request's bearer credential, or null</param>
    public WebRequest Get(string url, string? bearer = null) => Send(url, bearer, () => new HttpRequestMessage(HttpMethod.Get, url));

    /// <summary>A GET whose reply is kept as bytes (<see cref="WebRequest.Bytes"/>); a reply declared or found longer
    /// than <paramref name="maxBytes"/> is refused, a declared one before its body is read.</summary>
    public WebRequest GetBytes(string url, int maxBytes) => Send(url, null, () => new HttpRequestMessage(HttpMethod.Get, url), maxBytes);

    public WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, string? bearer = null)
    {
        var list = fields.ToList();
        return Send(url, bearer, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(list) });
    }

    /// <summary>A post of one JSON document, sent as UTF-8.</summary>
    public WebRequest PostJson(string url, string json) =>
        Send(url, null, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new StringContent(json, System.Text.Encoding.UTF8, "application/json") });

    /// <param name="maxBytes">for a reply kept as bytes, its bound; 0 for a reply kept as text</param>
    WebRequest Send(string url, string? bearer, Func<HttpRequestMessage> make, int maxBytes = 0)
    {
        var req = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            req.Complete("", url.Length == 0 ? "no server to send to" : "bad address");
            return req;
        }
        var task = Task.Run(async () =>
        {
            using var deadline = new CancellationTokenSource(_timeout);
            try
            {
                using var msg = make();
                if (bearer != null) msg.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", bearer);
                using var resp = await _client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                int bound = maxBytes > 0 ? maxBytes : MaxReplyBytes;
                if (resp.Content.Headers.ContentLength > bound) throw new IOException("reply too large");
                var body = await ReadBounded(resp, bound, deadline.Token).ConfigureAwait(false);
                var error = resp.IsSuccessStatusCode ? null : $"HTTP {(int)resp.StatusCode}";
                if (maxBytes > 0) req.Complete(body.ToArray(), error, (int)resp.StatusCode);
                else req.Complete(System.Text.Encoding.UTF8.GetString(body.GetBuffer(), 0, (int)body.Length), error, answered: true, status: (int)resp.StatusCode);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
            {
                req.Complete("", deadline.IsCancellationRequested ? "timed out" : e.Message);
            }
        });
        lock (_inFlight)
        {
            _inFlight.RemoveAll(static t => t.IsCompleted);
            _inFlight.Add(task);
        }
        return req;
    }

    /// <summary>
    /// Waits until every request sent so far has completed (each is bounded by the time-out). The headless
    /// runner calls it before each frame, so replies arrive on the frame after the request whatever the
    /// network's speed, and a replay or a test plays the same every time.
    /// </summary>
    public void Settle()
    {
        Task[] pending;
        lock (_inFlight)
        {
            if (_inFlight.Count == 0) return;
            pending = _inFlight.ToArray();
            _inFlight.Clear();
        }
        // Allowed blocking wait, the only one: a headless run waits for network replies so replays repeat exactly.
#pragma warning disable RS0030
        Task.WaitAll(pending, _timeout + TimeSpan.FromSeconds(1));
#pragma warning restore RS0030
    }

    static async Task<MemoryStream> ReadBounded(HttpResponseMessage resp, int bound, CancellationToken deadline)
    {
        await using var s = await resp.Content.ReadAsStreamAsync(deadline).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16384];
        int n;
        while ((n = await s.ReadAsync(chunk, deadline).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > bound) throw new IOException("reply too large");
            buffer.Write(chunk, 0, n);
        }
        return buffer;
    }

    public void Dispose() => _client.Dispose();
}
