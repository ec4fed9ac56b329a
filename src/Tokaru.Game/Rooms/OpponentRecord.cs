using System.Globalization;
using Tokaru.Game.Core;

namespace Tokaru.Game.Rooms;

/// <summary>How an opponent is shown on this device: a name, a built-in avatar, maybe a social picture to fetch.</summary>
/// <param name="PictureUrl">The social-network picture to download instead of the avatar; null for none.</param>
/// <param name="Complete">False when the record lacked what a record of this game always holds.</param>
public sealed record OpponentProfile(string Name, int AvatarIndex, string? PictureUrl, bool Complete);

/// <summary>
/// Reads an opponent's profile record as the matching screen shows it. Every player who enters is
/// shown, so a record that is missing or short gives the placeholder name and avatar 0 rather
/// than an empty seat that the room would wait on for ever.
/// </summary>
public static class OpponentRecord
{
    public const string Placeholder = "Guest857643";
    public const string LoggedTypeKey = "LoggedType";
    public const string AvatarUrlKey = "PlayerAvatarUrl";
    public const string SocialLoggedType = Accounts.AccountKeys.SocialKind;
    public const string SocialAvatar = "fb";

    /// <summary>The profile to show; <paramref name="record"/> null when it could not be read.</summary>
    /// <param name="avatarCount">Size of the avatar table; an index outside it shows avatar 0.</param>
    public static OpponentProfile Read(IReadOnlyDictionary<string, string>? record, int avatarCount)
    {
        if (record is null || !record.TryGetValue(LoggedTypeKey, out var loggedType))
            return new OpponentProfile(Placeholder, 0, null, false);
        var hasName = record.TryGetValue(MyPlayerData.PlayerName, out var name) && !string.IsNullOrEmpty(name);
        // A social account may never have been given a name; any other kind always is.
        var complete = hasName || loggedType == SocialLoggedType;
        record.TryGetValue(MyPlayerData.AvatarIndexKey, out var avatar);
        var social = avatar == SocialAvatar;
        var index = !social && int.TryParse(avatar, NumberStyles.None, CultureInfo.InvariantCulture, out var i) && i < avatarCount ? i : 0;
        var url = social && record.TryGetValue(AvatarUrlKey, out var address) && !string.IsNullOrEmpty(address) ? address : null;
        return new OpponentProfile(hasName ? name! : Placeholder, index, url, complete);
    }
}
