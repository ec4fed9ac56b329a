/*
 * Runs the backend client against a live test server, with two game instances acting as two
 * players' devices. Calls return at once and answer through callbacks, so the tests drive frames
 * with MainLoop.Until or with the Call and Refusal helpers until an answer arrives. The server is
 * shared with other tests, which is why accounts use fresh ids and addresses.
 */
using Tokaru.Game.Platform;
using Tokaru.Net.Backend;
using Tokaru.Net.Tests.Support;
using Tokaru.Protocol.Backend;

namespace Tokaru.Net.Tests;

/// <summary>Logins, records and friends through the backend client, and how refusals reach the game.</summary>
public sealed class BackendTests(SharedServer server) : IAsyncDisposable
{
    /// <summary>
    /// xUnit creates a new test object for each test and each data row, so both devices start
    /// without a login each time.
    /// </summary>
    private readonly GameInstance device = new(server.Address);
    private readonly GameInstance other = new(server.Address);

    [Fact]
    public void Guest_login_and_records_answer_on_the_main_loop_and_never_inline()
    {
        var loopThread = Environment.CurrentManagedThreadId;
        var answers = new List<(string What, int Thread, bool InFrame)>();
        // Records where a callback ran, its thread and whether a frame was under way; the list is
        // checked once all three answers are in.
        void Note(string what) => answers.Add((what, Environment.CurrentManagedThreadId, device.Host.Game.InFrame));

        var customId = Guid.NewGuid().ToString();
        BackendLogin? first = null;
        device.Backend.LoginWithCustomId(customId, true, login =>
        {
            Note("login");
            first = login;
        }, e => Assert.Fail(e.ToString()));
        // Even an answer that is already there waits for the next frame.
        Assert.Null(first);
        // Runs the device's frames until the callback has set the result; without frames the
        // answer would not be delivered.
        MainLoop.Until(() => first is not null, "the guest login", device);
        Assert.True(first!.NewlyCreated);
        Assert.Equal(first.AccountId, device.Backend.AccountId);

        IGameBackend backend = device.Backend;
        var written = false;
        backend.UpdateUserData(new Dictionary<string, string> { ["AvatarIndex"] = "5", ["PlayerName"] = "Guest123456" }, () =>
        {
            Note("update");
            written = true;
        }, e => Assert.Fail(e.ToString()));
        MainLoop.Until(() => written, "the record update", device);

        // Another player reads the record by account id: the keys were written for everyone to read.
        IReadOnlyDictionary<string, string>? seen = null;
        // The second device needs an account of its own before it can read the first one's record.
        other.LoginAsGuest();
        ((IGameBackend)other.Backend).GetUserData(first.AccountId, record => seen = record, e => Assert.Fail(e.ToString()));
        backend.GetUserData(first.AccountId, _ => Note("read"), e => Assert.Fail(e.ToString()));
        // Waits for both devices: the other one's record and this one's third note, after "login"
        // and "update". Leaving either device out would keep its answer from arriving.
        MainLoop.Until(() => seen is not null && answers.Count == 3, "both reads", device, other);
        Assert.Equal("5", seen!["AvatarIndex"]);
        Assert.Equal("Guest123456", seen["PlayerName"]);
        // The server wrote the new account's coins itself.
        Assert.Equal("5000", seen["Coins"]);

        Assert.All(answers, a => Assert.True(a.Thread == loopThread && a.InFrame, $"{a.What} answered off the main loop"));

        // The same custom id with creation still allowed must find the existing account, so
        // NewlyCreated is false this time.
        var again = device.Call<BackendLogin>((ok, fail) => device.Backend.LoginWithCustomId(customId, true, ok, fail), "second login");
        Assert.Equal((first.AccountId, false), (again.AccountId, again.NewlyCreated));
    }

    /// <summary>
    /// Each row gives the call's description, the expected error code and the field named in the
    /// details, or null when no details are expected. The description also selects the call in the
    /// switch below, so the two texts must match exactly.
    /// </summary>
    public static TheoryData<string, string, string?> Refusals => new()
    {
        { "e-mail login of an unknown address", "InvalidEmailOrPassword", null },
        { "registration with a bad address", "InvalidEmailAddress", "email" },
        { "registration with a short password", "InvalidPassword", "password" },
        { "guest login with an empty id", "InvalidCustomId", "customId" },
        { "login of an unknown custom id without creating it", "AccountNotFound", null },
        { "social login without a social network", "SocialProviderNotConfigured", null },
        { "recovery mail to an unknown address", "AccountNotFound", null },
        { "record update before any login", "NotAuthenticated", null },
        { "login while the server is out of reach", NetErrors.ConnectionFailed, null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Refusals_reach_the_game_as_backend_errors(string call, string code, string? detailField)
    {
        await using var unreachable = new GameInstance(new Uri("http://127.0.0.1:1"));
        // The words "out of reach" in the description pick the instance that has no server behind
        // it.
        var target = call.Contains("out of reach", StringComparison.Ordinal) ? unreachable : device;
        var backend = target.Backend;
        var unknownEmail = $"nobody{Guid.NewGuid():N}@example.com";
        var error = target.Refusal<bool>((ok, fail) =>
        {
            Action<BackendLogin> loggedIn = _ => ok(true);
            // The out of reach row has no case of its own and takes the default, a plain guest
            // login. A new row whose text matches no case would end up there as well.
            switch (call)
            {
                case "e-mail login of an unknown address": backend.LoginWithEmail(unknownEmail, "secret-password", loggedIn, fail); break;
                case "registration with a bad address": backend.Register("Not-An-Address", "secret-password", null, loggedIn, fail); break;
                case "registration with a short password": backend.Register(unknownEmail, "12345", null, loggedIn, fail); break;
                case "guest login with an empty id": backend.LoginWithCustomId("", true, loggedIn, fail); break;
                case "login of an unknown custom id without creating it": backend.LoginWithCustomId(Guid.NewGuid().ToString(), false, loggedIn, fail); break;
                case "social login without a social network": backend.LoginWithSocial("some-token", true, loggedIn, fail); break;
                case "recovery mail to an unknown address": backend.SendRecoveryEmail(unknownEmail, () => ok(true), fail); break;
                // Nothing has logged in on this device, so the update is sent without an account.
                case "record update before any login": backend.UpdateUserData(new Dictionary<string, string> { ["AvatarIndex"] = "1" }, () => ok(true), fail); break;
                default: backend.LoginWithCustomId(Guid.NewGuid().ToString(), true, loggedIn, fail); break;
            }
        }, call);
        Assert.Equal(code, error.ErrorCode);
        Assert.False(string.IsNullOrWhiteSpace(error.ErrorMessage));
        if (detailField is null)
        {
            Assert.Null(error.ErrorDetails);
        }
        else
        {
            // Details have the form "field: reason", as in a text starting with "email: " for a
            // bad address. Only the field is compared, which leaves the wording free to change.
            Assert.StartsWith(detailField + ": ", error.ErrorDetails);
        }
        // A refused call must not leave the client believing that it is logged in.
        Assert.Null(backend.AccountId);
    }

    [Fact]
    public void An_e_mail_account_registers_logs_in_and_keeps_its_own_friends_list()
    {
        var email = $"player{Guid.NewGuid():N}@example.com";
        var registered = device.Call<BackendLogin>((ok, fail) => device.Backend.Register(email, "secret-password", "Ana", ok, fail), "registration");
        Assert.True(registered.NewlyCreated);
        // Logs in on the same device after registering and must get the same account id, this time
        // not newly created.
        var loggedIn = device.Call<BackendLogin>((ok, fail) => device.Backend.LoginWithEmail(email, "secret-password", ok, fail), "e-mail login");
        Assert.Equal((registered.AccountId, false), (loggedIn.AccountId, loggedIn.NewlyCreated));
        device.Call((ok, fail) => device.Backend.SetDisplayName(registered.AccountId, ok, fail), "display name");

        // The friend is a real account on the second device, so that its own list can be read as
        // well.
        var friend = other.LoginAsGuest().AccountId;
        device.Call((ok, fail) => device.Backend.AddFriend(friend, ok, fail), "add friend");
        // Adding a friend twice is an error with its own code, not a silent success.
        Assert.Equal("UsersAlreadyFriends",
            device.Refusal<bool>((ok, fail) => device.Backend.AddFriend(friend, () => ok(true), fail), "second add").ErrorCode);
        var friends = device.Call<IReadOnlyList<FriendInfo>>((ok, fail) => device.Backend.GetFriends(ok, fail), "friends list");
        Assert.Equal([friend], friends.Select(f => f.FriendAccountId));
        // Friendship runs one way: adding someone does not put the adder on that person's list.
        Assert.Empty(other.Call<IReadOnlyList<FriendInfo>>((ok, fail) => other.Backend.GetFriends(ok, fail), "the friend's own list"));

        device.Call((ok, fail) => device.Backend.RemoveFriend(friend, ok, fail), "remove friend");
        Assert.Empty(device.Call<IReadOnlyList<FriendInfo>>((ok, fail) => device.Backend.GetFriends(ok, fail), "friends list after removal"));
        // Removing a friend who is already gone is refused too, so a caller that repeats a removal
        // has to expect this code.
        Assert.Equal("FriendNotFound",
            device.Refusal<bool>((ok, fail) => device.Backend.RemoveFriend(friend, () => ok(true), fail), "second removal").ErrorCode);
    }

    /// <summary>
    /// xUnit awaits this after each test, so both instances are shut down even when an assertion
    /// failed.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await device.DisposeAsync();
        await other.DisposeAsync();
    }
}
