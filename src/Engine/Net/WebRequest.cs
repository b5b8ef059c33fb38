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
    /// <summary>The reply's body, for a request made to keep bytes (<see cref="HttpService.GetBytes"/>); empty otherwise.</summary>
    public byte[] Bytes { get; private set; } = [];
    /// <summary>The server sent a reply, whatever its status; false when none came (no connection, time-out).</summary>
    public bool Answered { get; private set; }
    /// <summary>The reply's HTTP status; 0 when none came.</summary>
    public int Status { get; private set; }

    internal WebRequest(string url) => Url = url;

    internal void Complete(string text, string? error, bool answered = false, int status = 0)
    {
        Status = status;
        Text = text;
        Error = error;
        Answered = answered;
        _done = true;
    }

    internal void Complete(byte[] bytes, string? error, int status)
    {
        Bytes = bytes;
        Complete("", error, answered: true, status);
    }
}
