namespace Tokaru.Bench;

/// <summary>What the players of a load run do in their rooms.</summary>
internal enum LoadMode
{
    /// <summary>Refereed matches of people: every step checked by the server, every throw drawn by it.</summary>
    Match,

    /// <summary>Numbered events relayed in plain rooms with no match terms: the bare relay's cost.</summary>
    Relay,
}
