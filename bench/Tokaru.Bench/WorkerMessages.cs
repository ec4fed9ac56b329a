namespace Tokaru.Bench;

/// <summary>A worker's state after logging in its players and filling its rooms.</summary>
internal sealed class WorkerReady
{
    public int Rooms { get; set; }
    public int Players { get; set; }
    /// <summary>Connections the server turned away; their rooms stay out of the traffic.</summary>
    public int Refused { get; set; }
    /// <summary>The server's own words for the first refusal.</summary>
    public string? RefusalReason { get; set; }
}

/// <summary>A worker's counts and latencies once its traffic has ended and drained.</summary>
internal sealed class WorkerReport
{
    public long Sent { get; set; }
    public long WarmupSent { get; set; }
    public long Delivered { get; set; }
    public long WarmupDelivered { get; set; }
    public long Lost { get; set; }
    public long Duplicated { get; set; }
    public long OutOfOrder { get; set; }
    public long Foreign { get; set; }
    public long FailedSends { get; set; }
    /// <summary>The longest a send loop fell behind its schedule, in milliseconds: a busy client shows here.</summary>
    public double MaxSendLagMs { get; set; }
    /// <summary>Match mode: matches played to their end and found alike on every copy and in the server's result.</summary>
    public long MatchesPlayed { get; set; }
    /// <summary>Match mode: steps of honest copies the server refused.</summary>
    public long Refusals { get; set; }
    /// <summary>Match mode: rooms whose copies stopped agreeing with each other or with the server's result.</summary>
    public long Diverged { get; set; }
    /// <summary>Match mode: what went wrong first, for a run that counts faults.</summary>
    public string? FirstFault { get; set; }
    public Dictionary<int, long> Warmup { get; set; } = [];
    public Dictionary<int, long> Measured { get; set; } = [];
}
