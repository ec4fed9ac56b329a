namespace Tokaru.Protocol.Backend;

/// <summary>The news record the menu's news panel shows.</summary>
public sealed class NewsRecord
{
    public string NewsString { get; set; } = "";
}
