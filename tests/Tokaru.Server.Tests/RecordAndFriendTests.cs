/*
 * Checks over HTTP who may read and write a player's record, which updates are refused, and how
 * the friends list behaves. Each test makes fresh guest accounts through the fixture, so it does
 * not depend on what other tests wrote. Refusals are followed by a read of the record or the list,
 * to show that nothing was changed in part. The sealed classes at the end run the same tests on
 * SQLite and on Postgres.
 */
using System.Net;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>Public read and owner-only write of records; the caller's own friends list.</summary>
public abstract class RecordAndFriendTests<TServer>(TServer fixture) where TServer : ServerFixture
{
    /// <summary>
    /// The owner writes three times, then a reader and the owner ask for the record, so the same
    /// private key is seen from both sides.
    /// </summary>
    [Fact]
    public async Task Owner_writes_its_record_and_others_read_only_the_public_keys()
    {
        var owner = await fixture.GuestAsync();
        var reader = await fixture.GuestAsync();
        using var ownerHttp = owner.Http();
        using var readerHttp = reader.Http();
        // Asks for Secret by name, so its absence from the answer comes from its permission and
        // not from a narrow request.
        const string mine = "?keys=AvatarIndex,PlayerName,TitleFirstLogin,Secret";

        await ownerHttp.Post(BackendRoutes.OwnUserData, new UpdateUserDataRequest
        {
            Data = new() { ["AvatarIndex"] = "3", ["PlayerName"] = "Guest012345", ["TitleFirstLogin"] = "" },
        }).OkAsync<UpdateUserDataResult>();
        await ownerHttp.Post(BackendRoutes.OwnUserData, new UpdateUserDataRequest
        {
            Data = new() { ["Secret"] = "mine" },
            Permission = UserDataPermission.Private,
        }).OkAsync<UpdateUserDataResult>();
        // Names one key only. The reads below still find the others, so an update merges into the
        // record and does not replace it.
        await ownerHttp.Post(BackendRoutes.OwnUserData, new UpdateUserDataRequest { Data = new() { ["AvatarIndex"] = "7" } }).OkAsync<UpdateUserDataResult>();

        var seen = await readerHttp.Get(BackendRoutes.UserData(owner.AccountId) + mine).OkAsync<UserDataResult>();
        // The private key is left out silently: the request succeeds with the three public keys.
        // Sorting makes the comparison independent of the order in the answer.
        Assert.Equal(["AvatarIndex", "PlayerName", "TitleFirstLogin"], seen.Data.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("7", seen.Data["AvatarIndex"].Value);
        // An empty text is a value to be stored and does not remove the key.
        Assert.Equal("", seen.Data["TitleFirstLogin"].Value);

        var own = await ownerHttp.Get(BackendRoutes.UserData(owner.AccountId) + "?keys=Secret,AvatarIndex").OkAsync<UserDataResult>();
        Assert.Equal(UserDataPermission.Private, own.Data["Secret"].Permission);
        Assert.Equal(2, own.Data.Count);

        // A reader's write lands in the reader's own record, never in the owner's.
        await readerHttp.Post(BackendRoutes.OwnUserData, new UpdateUserDataRequest { Data = new() { ["AvatarIndex"] = "9" } }).OkAsync<UpdateUserDataResult>();
        var after = await readerHttp.Get(BackendRoutes.UserData(owner.AccountId) + mine).OkAsync<UserDataResult>();
        Assert.Equal("7", after.Data["AvatarIndex"].Value);

        // An unknown account is an error of its own and not an empty record.
        await readerHttp.Get(BackendRoutes.UserData("0000000000000000")).RefusedAsync(HttpStatusCode.NotFound, ErrorCode.AccountNotFound);
    }

    /// <summary>
    /// Most rows break a single limit: a space in a key, a key of 65 characters, a value of 4097,
    /// or 33 keys at once. The "bad key" and "long value" rows also carry a valid AvatarIndex of 1,
    /// which would replace the stored 5 if the server wrote entries before checking them all.
    /// </summary>
    public static TheoryData<string, UpdateUserDataRequest, ErrorCode> BadUpdates => new()
    {
        { "empty", new UpdateUserDataRequest(), ErrorCode.InvalidParams },
        { "bad key", new UpdateUserDataRequest { Data = new() { ["AvatarIndex"] = "1", ["no spaces"] = "x" } }, ErrorCode.InvalidKey },
        { "long key", new UpdateUserDataRequest { Data = new() { [new string('k', 65)] = "x" } }, ErrorCode.InvalidKey },
        { "long value", new UpdateUserDataRequest { Data = new() { ["AvatarIndex"] = "1", ["PlayerName"] = new string('9', 4097) } }, ErrorCode.ValueTooLong },
        { "too many", new UpdateUserDataRequest { Data = Enumerable.Range(0, 33).ToDictionary(i => "k" + i, _ => "v") }, ErrorCode.TooManyKeys },
    };

    /// <summary>
    /// Reads the record before and after the refused update, so the comparison includes keys the
    /// server itself put there.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadUpdates))]
    public async Task Refused_updates_leave_the_record_as_it_was(string name, UpdateUserDataRequest request, ErrorCode expected)
    {
        _ = name; // names the case in the test list
        var owner = await fixture.GuestAsync();
        using var http = owner.Http();
        await http.Post(BackendRoutes.OwnUserData, new UpdateUserDataRequest { Data = new() { ["AvatarIndex"] = "5" } }).OkAsync<UpdateUserDataResult>();
        var before = await http.Get(BackendRoutes.UserData(owner.AccountId)).OkAsync<UserDataResult>();

        await http.Post(BackendRoutes.OwnUserData, request).RefusedAsync(HttpStatusCode.BadRequest, expected);

        var record = await http.Get(BackendRoutes.UserData(owner.AccountId)).OkAsync<UserDataResult>();
        Assert.Equal(Values(before), Values(record));
        Assert.Equal("5", record.Data["AvatarIndex"].Value);
    }

    /// <summary>
    /// Reduces a record to its keys and texts, so the comparison looks at these and not at the
    /// permission stored beside each value.
    /// </summary>
    private static Dictionary<string, string> Values(UserDataResult record) => record.Data.ToDictionary(e => e.Key, e => e.Value.Value);

    /// <summary>
    /// Fills a record to its limit of 100 client keys, then tries to go past it, and last swaps one
    /// key for another.
    /// </summary>
    [Fact]
    public async Task Record_stops_growing_at_its_key_limit_without_a_partial_write()
    {
        var owner = await fixture.GuestAsync();
        using var http = owner.Http();
        // Four batches of 25 give k0 to k99. A single request with all of them would be refused
        // for its own size, as the 33 keys above are.
        for (var batch = 0; batch < 4; batch++)
        {
            var keys = Enumerable.Range(batch * 25, 25).ToDictionary(i => "k" + i, _ => "v");
            await http.Post(BackendRoutes.OwnUserData, new UpdateUserDataRequest { Data = keys }).OkAsync<UpdateUserDataResult>();
        }
        // Changing k0 would be allowed alone, but "extra" would be key 101. Both come in one
        // request, so k0 must keep its "v".
        await http.Post(BackendRoutes.OwnUserData, new UpdateUserDataRequest { Data = new() { ["k0"] = "changed", ["extra"] = "v" } })
            .RefusedAsync(HttpStatusCode.BadRequest, ErrorCode.TooManyKeys);
        var record = await http.Get(BackendRoutes.UserData(owner.AccountId)).OkAsync<UserDataResult>();
        // The keys the server owns are the server's, not the hundred of the client's own.
        Assert.Equal(100, record.Data.Keys.Count(k => !ServerOwnedKeys.All.Contains(k)));
        Assert.Equal("v", record.Data["k0"].Value);
        // Replacing a key, or removing one to make room, is still allowed.
        await http.Post(BackendRoutes.OwnUserData, new UpdateUserDataRequest { Data = new() { ["extra"] = "v" }, KeysToRemove = ["k1"] }).OkAsync<UpdateUserDataResult>();
    }

    /// <summary>
    /// Goes through one friendship from adding to removal, with the refusals placed where the list
    /// already holds the friend.
    /// </summary>
    [Fact]
    public async Task Friends_list_adds_lists_and_removes_for_the_caller_only()
    {
        var me = await fixture.GuestAsync();
        var friend = await fixture.GuestAsync();
        using var http = me.Http();

        (await http.Post(BackendRoutes.Friends, new AddFriendRequest { FriendAccountId = friend.AccountId })).EnsureSuccessStatusCode();
        // Adding the same friend again is a conflict and not a quiet success; the single entry
        // read further down confirms there is no second row.
        await http.Post(BackendRoutes.Friends, new AddFriendRequest { FriendAccountId = friend.AccountId })
            .RefusedAsync(HttpStatusCode.Conflict, ErrorCode.UsersAlreadyFriends);
        await http.Post(BackendRoutes.Friends, new AddFriendRequest { FriendAccountId = me.AccountId })
            .RefusedAsync(HttpStatusCode.BadRequest, ErrorCode.CannotAddSelf);
        await http.Post(BackendRoutes.Friends, new AddFriendRequest { FriendAccountId = "FFFFFFFFFFFFFFFF" })
            .RefusedAsync(HttpStatusCode.NotFound, ErrorCode.AccountNotFound);

        Assert.Equal(friend.AccountId, Assert.Single((await http.Get(BackendRoutes.Friends).OkAsync<FriendsResult>()).Friends).FriendAccountId);
        using var friendHttp = friend.Http();
        // Friendship goes one way: being added puts nothing on the friend's own list, so the
        // friend has nothing to delete either.
        Assert.Empty((await friendHttp.Get(BackendRoutes.Friends).OkAsync<FriendsResult>()).Friends);
        await friendHttp.DeleteAsync(BackendRoutes.Friend(me.AccountId), ServerFixture.Cancel).RefusedAsync(HttpStatusCode.NotFound, ErrorCode.FriendNotFound);

        (await http.DeleteAsync(BackendRoutes.Friend(friend.AccountId), ServerFixture.Cancel)).EnsureSuccessStatusCode();
        // The friend's failed delete came first, so the entry is gone through the caller's own
        // request.
        Assert.Empty((await http.Get(BackendRoutes.Friends).OkAsync<FriendsResult>()).Friends);
    }
}

/// <summary>
/// The abstract class cannot be run by itself; its tests run once through each of these two
/// classes, so a difference between the databases shows as a failure in one of them.
/// </summary>
public sealed class RecordAndFriendTestsOnSqlite(SqliteServer fixture) : RecordAndFriendTests<SqliteServer>(fixture);

public sealed class RecordAndFriendTestsOnPostgres(PostgresServer fixture) : RecordAndFriendTests<PostgresServer>(fixture);
