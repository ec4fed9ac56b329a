namespace Tokaru.Bench;

/// <summary>
/// One event a seat's step produced, as it left: what each of its receivers must get next from that
/// seat, and when it was sent, which times every receipt of it.
/// </summary>
internal sealed class LoggedStep(byte code, int? number, string? text, long sentAt)
{
    public byte Code { get; } = code;

    public int? Number { get; } = number;

    /// <summary>A throw's text is the server's "face;seat": known from its first receipt on, the same at every other.</summary>
    public string? Text { get; set; } = text;

    /// <summary>Stopwatch timestamp of the call that produced it: the throw request for a throw.</summary>
    public long SentAt { get; } = sentAt;

    /// <summary>The server refused it or the call failed: nobody is to receive it.</summary>
    public bool Failed { get; set; }
}
