namespace Engine;

/// <summary>Opening links and quitting: what the app asks of its surroundings.</summary>
public sealed class AppControl
{
    readonly Log _log;

    internal AppControl(Log log) => _log = log;

    public bool QuitRequested { get; private set; }
    public IReadOnlyList<string> OpenedUrls => _opened;
    readonly List<string> _opened = new();

    /// <summary>Set by the desktop backend to hand links to the system browser.</summary>
    public Action<string>? UrlOpener { get; set; }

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
        UrlOpener?.Invoke(url);
    }

    public void Quit() => QuitRequested = true;
}
