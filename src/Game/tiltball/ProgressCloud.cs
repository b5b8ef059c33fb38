using System.Security.Cryptography;
using System.Text;
using Engine;
using Game.words;

namespace Game.tiltball;

/// <summary>
/// Shares this computer's level progress with the player's other computers through the makers' server, once
/// the player has turned sharing on (a link code shown, or another computer's code joined). Play never waits:
/// every exchange runs in the background and is polled from the frame loop. Changes go out in batches (at most
/// one a second), each reply being the merged whole, which is written back through the progress records; a
/// failure is one quiet log line and a retry after a growing pause. A fresh start, a reconnect and every few
/// minutes send the whole, which fetches too. Coins stay on each computer.
/// </summary>
public sealed class ProgressCloud : Component
{
    /// <summary>This computer's own secret, in its data folder; sharing is on while it exists.</summary>
    public const string SecretFile = "progress-secret";
    const double BatchEvery = 1, RefreshEvery = 300, FirstRetry = 2, LongestRetry = 300;

    /// <summary>The runtime's one sharer.</summary>
    sealed class Running : IRuntimeState { public ProgressCloud? Cloud; }

    string? _secret;
    /// <summary>What the server last said it holds; null until this run has heard from it, so the next exchange sends everything.</summary>
    SharedProgress? _known;
    WebRequest? _sync, _link;
    Action<WebRequest>? _linkDone;
    double _nextSync, _nextRefresh, _retry = FirstRetry;
    bool _failing;

    /// <summary>The runtime's one sharer, on an object kept across scenes; made on first use.</summary>
    public static ProgressCloud Of(Runtime rt)
    {
        if (rt.State<Running>().Cloud is { } running) return running;
        var o = rt.Objects.Create("progress_cloud");
        rt.Objects.KeepAcrossScenes(o);
        return o.AddComponent<ProgressCloud>();
    }

    public bool SharingOn => _secret != null;

    protected override void Awake()
    {
        Runtime.State<Running>().Cloud = this;
        _secret = ReadSecret();
    }

    protected override void OnDestroy()
    {
        var running = Runtime.State<Running>();
        if (running.Cloud == this) running.Cloud = null;
    }

    string? SecretPath => Runtime.DataFolder is { } folder ? Path.Combine(folder, SecretFile) : null;

    string? ReadSecret()
    {
        if (SecretPath is not { } path || !File.Exists(path)) return null;
        try
        {
            var text = File.ReadAllText(path).Trim();
            if (text.Length >= 22 && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return text;
            Log.Warning($"{path} does not hold a sharing secret; progress sharing stays off until it is turned on again");
        }
        catch (IOException e)
        {
            Log.Warning($"{path} cannot be read ({e.Message}); progress sharing stays off until it is turned on again");
        }
        return null;
    }

    void KeepSecret(string secret)
    {
        _secret = secret;
        if (SecretPath is not { } path) return;
        try
        {
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(secret));
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (IOException e)
        {
            Log.Warning($"the sharing secret cannot be kept in {path} ({e.Message}): sharing lasts for this run only");
        }
    }

    /// <summary>256 random bits, URL-safe Base64.</summary>
    static string NewSecret() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    static string Url(string path) => Settings.ServerBase.Length == 0 ? "" : Settings.ServerBase.TrimEnd('/') + path;

    /// <summary>Turns sharing on and asks for a link code; <paramref name="answer"/> gets the code or what went wrong, in any language.</summary>
    public void ShowCode(Action<Func<Language, string>> answer)
    {
        if (_link != null) return;
        if (_secret == null) KeepSecret(NewSecret());
        _known = null;
        _nextSync = 0;
        Exchange(Runtime.Http.PostForm(Url("/tiltavo/link"), [], _secret), r =>
        {
            var code = r.Error == null ? r.Text.Split('&')[0] : "";
            answer(code.StartsWith("code=", StringComparison.Ordinal) ? _ => code[5..] : Trouble(r, TiltavoWords.NoCodeCame).In);
        });
    }

    /// <summary>Joins this computer to the progress the code was shown for, under a new secret of its own.</summary>
    public void Join(string code, Action<Func<Language, string>> answer)
    {
        if (_link != null) return;
        var secret = NewSecret();
        Exchange(Runtime.Http.PostForm(Url("/tiltavo/link/join"), [new("code", code)], secret), r =>
        {
            if (r.Error != null) { answer((r.Status == 403 ? TiltavoWords.CodeNotValid : r.Status == 400 ? TiltavoWords.TenLetters : Trouble(r, null)).In); return; }
            KeepSecret(secret);
            Take(r.Text);
            _nextSync = 0;
            answer(TiltavoWords.Joined.In);
        });
    }

    static Phrase Trouble(WebRequest r, Phrase? otherwise) => r.Status switch
    {
        429 => TiltavoWords.TooManyTries,
        0 or >= 500 => TiltavoWords.NoConnection,
        _ => otherwise ?? TiltavoWords.RefusedTryLater,
    };

    void Exchange(WebRequest request, Action<WebRequest> done)
    {
        _link = request;
        _linkDone = done;
    }

    protected override void Update()
    {
        if (_link is { IsDone: true } link)
        {
            var done = _linkDone!;
            _link = null;
            _linkDone = null;
            done(link);
        }
        if (_sync is { IsDone: true } sync)
        {
            _sync = null;
            Synced(sync);
        }
        double now = Time.RealTime;
        if (_secret == null || _sync != null || now < _nextSync || Settings.ServerBase.Length == 0) return;
        _nextSync = now + BatchEvery;
        var local = SharedProgress.Read(Prefs);
        if (_known != null)
        {
            // A level that loaded its arrays before a merge arrived may store them back: the merged values stand.
            _known.WriteRaised(Prefs);
            if (now >= _nextRefresh) _known = null;
        }
        var batch = local.FieldsAbove(_known ?? SharedProgress.None);
        if (_known != null && batch.Count == 0) return;
        _sync = Runtime.Http.PostForm(Url("/tiltavo/progress"), batch, _secret);
    }

    void Synced(WebRequest r)
    {
        if (r.Error == null && Take(r.Text))
        {
            if (_failing) Log.Info("progress sharing: the server answers again");
            _failing = false;
            _retry = FirstRetry;
            return;
        }
        if (!_failing) Log.Info($"progress sharing: the server did not take the progress ({r.Error ?? "a malformed reply"}); trying again in the background");
        _failing = true;
        _known = null;
        _nextSync = Time.RealTime + _retry;
        _retry = Math.Min(_retry * 2, LongestRetry);
    }

    /// <summary>Raises the local progress to the server's whole; false for a reply that is not one.</summary>
    bool Take(string reply)
    {
        if (SharedProgress.Parse(reply) is not { } whole) return false;
        whole.WriteRaised(Prefs);
        _known = whole;
        _nextRefresh = Time.RealTime + RefreshEvery;
        return true;
    }
}
