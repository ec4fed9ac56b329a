using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Accounts;

/// <summary>
/// The backend connection, kept for the whole run: the writes of the local player's own record.
/// Each write sends the new total computed from the copy in <see cref="GameManager"/>, never a
/// difference, and goes through that copy so it follows the write.
/// </summary>
public sealed partial class PlayFabManager : Component
{
    private IGameBackend Backend => Host.Instances.Get<IGameBackend>();

    private GameManager Manager => GameManager.Of(Host);

    /// <summary>The kept instance of a game instance, made on first use.</summary>
    public static PlayFabManager Of(GameHost host) =>
        host.Instances.Find<PlayFabManager>() ?? host.KeptRoot.AddChild("PlayFabManager").AddComponent<PlayFabManager>();

    public void setInitNewAccountData(bool fb) =>
        Manager.myPlayerData.UpdateUserData(MyPlayerData.InitialUserData(fb).ToDictionary(StringComparer.Ordinal), Backend, Host.Log);

    /// <summary>Reads the signed-in account's record and installs it as the local player's own copy.</summary>
    /// <param name="then">What follows a successful read; the login opens the menu here.</param>
    /// <param name="failed">What follows a failed read, after its log line.</param>
    public void getPlayerDataRequest(Action? then = null, Action<BackendError>? failed = null)
    {
        var backend = Backend;
        Host.Log.Write("Get player data request!!");
        backend.GetUserData(backend.AccountId ?? "", record =>
        {
            Manager.InstallMyPlayerData(new MyPlayerData(record), AvatarTable.Of(Host.Instances.Get<ArtLibrary>()));
            MirrorProgression(record);
            Host.Log.Write("Get player data request finish!!");
            then?.Invoke();
        }, error =>
        {
            Host.Log.Write("Data updated error " + error.ErrorMessage);
            failed?.Invoke(error);
        });
    }

    /// <summary>Writes keys of the local player's record through its copy.</summary>
    public void UpdateUserData(IReadOnlyDictionary<string, string> changes) =>
        Manager.myPlayerData.UpdateUserData(changes, Backend, Host.Log);

    private void Update(string key, string value) =>
        UpdateUserData(new Dictionary<string, string>(StringComparer.Ordinal) { [key] = value });

    protected override void Awake() => Host.Instances.Keep(this);
}
