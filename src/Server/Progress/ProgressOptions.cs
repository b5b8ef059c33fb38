namespace Server;

/// <summary>The limits of progress sharing; the defaults are the ones the server runs with.</summary>
public sealed record ProgressOptions
{
    /// <summary>How long a link code works.</summary>
    public TimeSpan CodeLifetime { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>Link codes made per client address: 10 at once, then 2 a minute.</summary>
    public RequestRate LinkRate { get; init; } = new(10, 2);

    /// <summary>Tries to join per client address, right or wrong: 10 at once, then 1 a minute.</summary>
    public RequestRate JoinRate { get; init; } = new(10, 1);

    /// <summary>Tries of one code value, from anywhere: 5 at once, then 1 a minute, far past what typing it takes.</summary>
    public RequestRate CodeTryRate { get; init; } = new(5, 1);

    /// <summary>Progress reads and merges per client address: 120 at once, then 120 a minute.</summary>
    public RequestRate ProgressRate { get; init; } = new(120, 120);
}
