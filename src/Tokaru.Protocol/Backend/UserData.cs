/*
 * Carries an account's record: a read returns each value with its own permission and update time,
 * while an update sends plain values under one permission.
 */
namespace Tokaru.Protocol.Backend;

public enum UserDataPermission
{
    /// <summary>
    /// Being zero, this is what an entry gets when no permission is set; an update request starts
    /// as Public instead.
    /// </summary>
    Private = 0,
    Public = 1,
}

public sealed class UserDataEntry
{
    public string Value { get; set; } = "";
    public UserDataPermission Permission { get; set; }
    public DateTimeOffset LastUpdated { get; set; }
}

/// <summary>An account's record: all its keys for the owner, only the public ones for anybody else.</summary>
public sealed class UserDataResult
{
    public string AccountId { get; set; } = "";
    public Dictionary<string, UserDataEntry> Data { get; set; } = [];
}

public sealed class UpdateUserDataRequest
{
    public Dictionary<string, string> Data { get; set; } = [];
    public UserDataPermission Permission { get; set; } = UserDataPermission.Public;
    /// <summary>
    /// Null unless set, unlike Data, so check before enumerating.
    /// </summary>
    public List<string>? KeysToRemove { get; set; }
}

public sealed class UpdateUserDataResult
{
    public int KeysWritten { get; set; }
    public int KeysRemoved { get; set; }
}
