/*
 * Checks how OpponentRecord.Read turns a player's stored key-value record into the profile shown
 * to others. Each row writes the record as text, Parse makes a dictionary of it, and the profile
 * must match in name, avatar, picture address and completeness. A missing or unusable value falls
 * back to the placeholder name or to avatar 0.
 */
using Tokaru.Game.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.Rooms;

public sealed class OpponentRecordTests
{
    /// <summary>
    /// Valid avatar indices run from 0 to 15, so the row with 16 is the first one past the end and
    /// falls back to 0.
    /// </summary>
    private const int Avatars = 16;
    private const string Url = "http://pictures.example/ann.png";

    /// <summary>The record as "key=value" pairs joined by "|"; "null" for a record that could not be read.</summary>
    [Theory]
    [InlineData("null", OpponentRecord.Placeholder, 0, null, false)]
    [InlineData("PlayerName=Ann|AvatarIndex=3", OpponentRecord.Placeholder, 0, null, false)]
    [InlineData("LoggedType=Facebook|AvatarIndex=fb|PlayerAvatarUrl=" + Url, OpponentRecord.Placeholder, 0, Url, true)]
    [InlineData("LoggedType=Facebook|PlayerName=Ann|AvatarIndex=3", "Ann", 3, null, true)]
    [InlineData("LoggedType=Facebook|PlayerName=Ann|AvatarIndex=fb", "Ann", 0, null, true)]
    [InlineData("LoggedType=Guest|PlayerName=Guest123456|AvatarIndex=5", "Guest123456", 5, null, true)]
    [InlineData("LoggedType=Guest|AvatarIndex=5", OpponentRecord.Placeholder, 5, null, false)]
    [InlineData("LoggedType=Guest|PlayerName=|AvatarIndex=5", OpponentRecord.Placeholder, 5, null, false)]
    [InlineData("LoggedType=EmailAccount|PlayerName=Cy|AvatarIndex=16", "Cy", 0, null, true)]
    [InlineData("LoggedType=EmailAccount|PlayerName=Cy|AvatarIndex=-1", "Cy", 0, null, true)]
    [InlineData("LoggedType=EmailAccount|PlayerName=Cy|AvatarIndex=x", "Cy", 0, null, true)]
    [InlineData("LoggedType=EmailAccount|PlayerName=Cy", "Cy", 0, null, true)]
    [InlineData("LoggedType=EmailAccount|PlayerName=Cy|AvatarIndex=fb|PlayerAvatarUrl=" + Url, "Cy", 0, Url, true)]
    public void Every_opponent_is_shown_with_what_their_record_allows(string record, string name, int avatar, string? url, bool complete)
    {
        var read = OpponentRecord.Read(record == "null" ? null : Parse(record), Avatars);

        Assert.Equal(new OpponentProfile(name, avatar, url, complete), read);
    }

    /// <summary>
    /// The limit of 2 splits at the first '=' only, so a value may hold more of them, and
    /// "PlayerName=" gives an empty name, not a missing one. A key written twice would throw in
    /// ToDictionary.
    /// </summary>
    private static Dictionary<string, string> Parse(string record) =>
        record.Split('|').Select(pair => pair.Split('=', 2)).ToDictionary(p => p[0], p => p[1], StringComparer.Ordinal);
}
