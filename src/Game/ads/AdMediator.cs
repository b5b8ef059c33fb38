namespace Game.ads;

/// <summary>
/// One ad format's mediation: the server's priority list, the network whose turn it is (its id and its index in
/// the list) and the networks this build can drive for the format. The list is filtered once, when its reply
/// arrives. A banner network that fails hands over to the next one, wrapping to the head; an interstitial or
/// rewarded request starts at the head and its networks' reports drive the cycle: a loaded ad is shown, a
/// failure asks the next network, and the last failure ends the cycle.
/// </summary>
/// <param name="request">asks the network with that id for an ad</param>
/// <param name="show">shows the ad the network with that id has loaded</param>
/// <param name="loaded">said before an ad is shown: the loading prompt closes</param>
/// <param name="exhausted">every network of the list has failed</param>
public sealed class AdMediator(int[] supported, Action<int>? request = null, Action<int>? show = null, Action? loaded = null, Action? exhausted = null)
{
    public List<int> Priority { get; } = new();
    public int[] Supported { get; } = supported;
    public int Id { get; set; } = AdEngine.VendorId;
    public int Index { get; set; }
    /// <summary>The player stopped waiting: the reports of this request show nothing until the next one starts.</summary>
    public bool GivenUp { get; set; }

    /// <summary>
    /// Drops every id the set does not hold, keeping the server's order and its repeats of held ids, in one pass:
    /// a long reply must not stall start-up.
    /// </summary>
    public void Filter() => Priority.RemoveAll(id => Array.IndexOf(Supported, id) < 0);

    /// <summary>
    /// The start-up once the reply is in: an empty list leaves the vendor's network current and answers false;
    /// otherwise the list is filtered and the entry at the index becomes current (a list the filter emptied keeps
    /// the id it had).
    /// </summary>
    public bool Initialize()
    {
        if (Priority.Count == 0)
        {
            Id = AdEngine.VendorId;
            return false;
        }
        Filter();
        if (Index < Priority.Count) Id = Priority[Index];
        return true;
    }

    /// <summary>A request starts at the head of the list.</summary>
    public void StartAtHead()
    {
        Index = 0;
        Id = Priority[0];
    }

    /// <summary>Asks the network whose turn it is.</summary>
    public void RequestCurrent() => request?.Invoke(Id);

    /// <summary>The current network's report: an ad loaded (show it) or failed (ask the next one, or end).</summary>
    public void Report(bool adLoaded)
    {
        if (GivenUp) return;
        if (adLoaded)
        {
            loaded?.Invoke();
            show?.Invoke(Id);
            return;
        }
        if (Index < Priority.Count - 1)
        {
            Index++;
            Id = Priority[Index];
            RequestCurrent();
        }
        else exhausted?.Invoke();
    }

    /// <summary>The banner hand-over: the next network of the list, wrapping to the head; an empty list stays where it is.</summary>
    public int Rotate()
    {
        if (Priority.Count == 0) return Id;
        Index = Index < Priority.Count - 1 ? Index + 1 : 0;
        Id = Priority[Index];
        return Id;
    }
}
