/*
 * Follows an opponent's picture from the address in their record to the avatar kept for their
 * seat. The test puts a record in the memory backend, enters a private room with that opponent,
 * and serves chosen bytes through a downloader double. A usable picture becomes the avatar; one
 * that is too large or unreadable leaves the table's avatar 0. The services and the record have to
 * be in place before the room is entered, since entering is what sets off the look-up and the
 * download.
 */
using Tokaru.Engine.Art;
using Tokaru.Engine.Graphics;
using Tokaru.Game.Accounts;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Tokaru.Game.Rooms;
using Tokaru.Game.Tests.Support;
using Xunit;

namespace Tokaru.Game.Tests.Menu;

/// <summary>An opponent whose record points at a picture: what the waiting room shows for it.</summary>
public sealed class OpponentPictureTests
{
    private const string Code = "48213977";
    private const string PictureUrl = "https://pictures.example/ana.png";

    private readonly MenuFixture menu = new();
    private readonly WaitingRoomRealtime realtime = new();

    /// <summary>Serves the same bytes for every address, on the next frame as the downloader does.</summary>
    private sealed class ServedPicture(Engine.Core.MainLoopDispatcher loop, byte[] bytes) : IPictureDownloader
    {
        public List<string> Asked { get; } = [];

        public void Download(string url, Action<byte[]> onSuccess, Action<BackendError> onError)
        {
            Asked.Add(url);
            // Posting to the loop means the answer never arrives inside the call, so the caller
            // cannot rely on having it at once.
            loop.Post(() => onSuccess(bytes));
        }
    }

    public static TheoryData<string, bool> Pictures => new()
    {
        { "small", true },
        { "huge", false },
        { "not a picture", false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_too_large_or_broken_shows_avatar_0(string picture, bool shown)
    {
        // The broken cases also arrive as successful downloads, so it is the handling of the bytes
        // that has to turn them down.
        var bytes = picture switch
        {
            "small" => PngFiles.Of(40, 30),
            "huge" => PngFiles.ClaimingSize(12000, 12000),
            _ => "<html>"u8.ToArray(),
        };
        var pictures = new ServedPicture(menu.Host.Game.Dispatcher, bytes);
        menu.Host.Game.Instances.Set<IRealtimeService>(realtime);
        menu.Host.Game.Instances.Set<IPictureDownloader>(pictures);
        PlayFabManager.Of(menu.Host.Game).AttachRealtime(realtime);
        GiveRecord(WaitingRoomRealtime.Master, new()
        {
            [OpponentRecord.LoggedTypeKey] = OpponentRecord.SocialLoggedType,
            [MyPlayerData.PlayerName] = "Ana",
            [MyPlayerData.AvatarIndexKey] = OpponentRecord.SocialAvatar,
            [OpponentRecord.AvatarUrlKey] = PictureUrl,
        });

        EnterPrivateRoom(WaitingRoomRealtime.Master, MenuFixture.Me);
        menu.Host.Advance(1);

        // The seat is looked up by id, so the test does not depend on which slot matchmaking
        // picks.
        var seat = menu.Manager.opponentsIDs.IndexOf(WaitingRoomRealtime.Master);
        var avatar = menu.Manager.opponentsAvatars[seat];
        var avatarZero = AvatarTable.Of(menu.Host.Game.Instances.Get<ArtLibrary>())[0];
        // The address is asked for exactly once, even when the picture is turned down.
        Assert.Equal([PictureUrl], pictures.Asked);
        // Needed before the next check: a null would also differ from avatar 0 and pass as a shown
        // picture.
        Assert.NotNull(avatar);
        Assert.Equal(shown, !ReferenceEquals(avatarZero, avatar));
        if (shown) Assert.Equal((40f, 30f), (avatar.NativeSize.X, avatar.NativeSize.Y));
    }

    /// <summary>
    /// The backend writes to whoever is signed in, so this signs in as the opponent, stores the
    /// record and then returns to the player. Without the last step the rest would run under the
    /// opponent's account.
    /// </summary>
    private void GiveRecord(string accountId, Dictionary<string, string> record)
    {
        menu.Backend.SignIn(accountId);
        menu.Backend.UpdateUserData(record, () => { }, e => Assert.Fail(e.ErrorMessage));
        menu.Backend.SignIn(MenuFixture.Me);
    }

    /// <summary>
    /// The order matters: the configuration is captured before it is changed, and MatchPlayer runs
    /// before requiredPlayers is read for the room. The short advance lets the join be asked for
    /// before the double lets the players in.
    /// </summary>
    private void EnterPrivateRoom(params string[] players)
    {
        var before = JoinConfiguration.Take(menu.Host.Game);
        menu.Manager.type = MyGameType.Private;
        menu.Manager.JoinedByID = true;
        menu.Manager.matchPlayerObject!.MatchPlayer();
        PlayFabManager.Of(menu.Host.Game).JoinPrivateRoom(Code, before);
        menu.Host.Advance(0.1);
        realtime.Enter(new WaitingRoom(Code, menu.Manager.requiredPlayers, RoomTerms.PrivateRoom(500, MyGameMode.Classic).CustomProperties, players));
        menu.Host.Step();
    }
}
