namespace Engine;

/// <summary>An HTTP request completing in the background; the frame loop polls IsDone, Error and Text.</summary>
public sealed class WebRequest
{
    volatile bool _done;

    public string Url { get; }
    public bool IsDone => _done;
    /// <summary>Null on success; a short reason on a transport error, time-out or non-success status.</summary>
    public string? Error { get; private set; }
    public string Text { get; private set; } = "";

    internal WebRequest(string url) => Url = url;

    internal void Complete(string text, string? error)
    {
        Text = text;
        Error = error;
        _done = true;
    }
}
