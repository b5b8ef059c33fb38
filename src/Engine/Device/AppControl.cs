using System.Collections.Concurrent;

namespace Engine;

/// <summary>Opening links and quitting: what the app asks of its surroundings.</summary>
public sealed class AppControl
{
    readonly Log _log;

    internal AppControl(Log log) => _log = log;

    public bool QuitRequested { get; private set; }
    public IReadOnlyList<string> OpenedUrls => _opened;
    readonly List<string> _opened = new();

    /// <summary>
    /// Set by the desktop backend to hand links to the system browser; false when there is none. A browser
    /// launcher that fails later says so through <see cref="ReportLinkNotOpened"/>.
    /// </summary>
    public Func<string, bool>? UrlOpener { get; set; }

    /// <summary>Raised on the frame loop for a link no browser took (none set, or the launcher failed).</summary>
    public event Action<string>? LinkNotOpened;

    readonly ConcurrentQueue<string> _notOpened = new();

    /// <summary>Set by a window backend to put text on the system clipboard; null where there is none (headless).</summary>
    public Action<string>? ClipboardWriter { get; set; }

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"refused to open a link that is not http(s): {url}");
            return;
        }
        _opened.Add(url);
        _log.Info($"open link {url}");
        if (UrlOpener?.Invoke(url) != true) ReportLinkNotOpened(url);
    }

    /// <summary>From any thread: no browser opened that link. It is passed on at the start of the next frame.</summary>
    public void ReportLinkNotOpened(string url) => _notOpened.Enqueue(url);

    internal void PassOnLinksNotOpened()
    {
        while (_notOpened.TryDequeue(out var url)) LinkNotOpened?.Invoke(url);
    }

    public void Quit() => QuitRequested = true;
}
