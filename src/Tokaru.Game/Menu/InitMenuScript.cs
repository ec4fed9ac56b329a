using System.Globalization;
using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Achievements;
using Tokaru.Game.App;
using Tokaru.Game.Chat;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Platform;
using Tokaru.Game.Rooms;

namespace Tokaru.Game.Menu;

/// <summary>
/// The main menu: the player's name, picture, coins and progression, the way into the online game
/// and the offline one, the table list, the name change, signing out and rating. Every value it
/// shows is read again each time the menu opens.
/// </summary>
public sealed class InitMenuScript : Component, IBackHandler
{
    public const int RatePromptEvery = 8;
    public const string NotEnoughCoinsTitle = "Not enough coins";
    public const string RateTitle = "Enjoying Tokaru?";
    public const string GuestWarningTitle = "Sign out of the guest account?";

    public static IReadOnlyList<string> MinuteKeys => AchievementTable.MinuteKeys;

    public Label NameText { get; set; } = null!;
    public Image AvatarImage { get; set; } = null!;
    public Label CoinsText { get; set; } = null!;
    public Label BlueCoinsText { get; set; } = null!;
    public Label RankText { get; set; } = null!;
    public Label XPText { get; set; } = null!;
    public Node XPFill { get; set; } = null!;

    /// <summary>Minutes played, in the order of <see cref="MinuteKeys"/>.</summary>
    public IReadOnlyList<Label> MinutesTexts { get; set; } = [];

    /// <summary>Matches played, two-player wins, four-player wins.</summary>
    public IReadOnlyList<Label> RecordTexts { get; set; } = [];

    public Node FourPlayersButton { get; set; } = null!;

    /// <summary>What the table list and the offline panel take the place of.</summary>
    public IReadOnlyList<Node> Home { get; set; } = [];

    public Node TableList { get; set; } = null!;

    /// <summary>The table list's mode toggles, in the order of <see cref="GameConfigrationController.modes"/>.</summary>
    public IReadOnlyList<Toggle> TableModes { get; set; } = [];

    public Node TablePanel { get; set; } = null!;
    public OfflinePanelController OfflinePanel { get; set; } = null!;

    public Node NameDialog { get; set; } = null!;
    public Node NamePanel { get; set; } = null!;
    public InputField NewName { get; set; } = null!;
    public Node NameHint { get; set; } = null!;

    public GameConfigrationController Configuration { get; set; } = null!;

    public ShopController Shop { get; set; } = null!;

    private int shownCoins = int.MinValue;
    private int shownBlueCoins = int.MinValue;

    /// <summary>The menu's controller while the menu is open.</summary>
    public static InitMenuScript? Of(GameHost host) => host.Instances.Find<InitMenuScript>();

    /// <summary>Minutes as whole hours and the minutes left over: 65 shows as "1h 5m".</summary>
    public static string MinutesText(int minutes)
    {
        var m = Math.Max(0, minutes);
        return string.Create(CultureInfo.InvariantCulture, $"{m / 60}h {m % 60}m");
    }

    public void ShowGameConfiguration(int index)
    {
        if (index is >= 0 and <= 2) Configuration.SetType((MyGameType)index);
        Configuration.Show();
    }

    /// <summary>The offline panel's Play: its seat count and names go to the offline game, which opens.</summary>
    public void SetGameConfiguration() => OfflinePanel.Play();

    public void showSelectTableScene(int challengeFriend)
    {
        var manager = GameManager.Of(Host);
        if (challengeFriend == 0) manager.inviteFriendActivated = false;
        // The tables play the mode chosen last, and say so.
        var mode = GameConfigrationController.modes.ToList().IndexOf(manager.mode);
        if (mode >= 0) TableModes[mode].SetIsOnWithoutNotify(true);
        ShowInPlaceOfHome(TableList, TablePanel);
    }

    /// <summary>Back from the table list or the offline panel to the menu.</summary>
    public void backToMenuFromTableSelect()
    {
        GameManager.Of(Host).offlineMode = false;
        TableList.SetActive(false);
        OfflinePanel.Node.SetActive(false);
        foreach (var node in Home) node.SetActive(true);
    }

    /// <summary>
    /// The offline entry: the seats and names of a pass-and-play game on this device. The online
    /// match screen only ever runs inside a room, so nothing here marks the next match as offline.
    /// </summary>
    /// <summary>Opens the friends list, loaded afresh from the backend.</summary>
    public void showFacebookFriends() => Friends.FacebookFriendsMenu.Of(Host)?.showFriends();

    public void playOffline()
    {
        foreach (var node in Home) node.SetActive(false);
        OfflinePanel.Open();
    }

    /// <summary>A random search with the type, mode and bet chosen last.</summary>
    public void startQuickGame() => Configuration.startGame();

    public void startQuickGameTableNumer(int table, int fee) => Configuration.StartTable(table, fee);

    public void ShowShop() => Shop.Open();

    /// <summary>Opens with the current name, ready to edit.</summary>
    public void showChangeDialog()
    {
        NewName.Text = GameManager.Of(Host).nameMy;
        NameHint.SetActive(false);
        PanelMotion.Open(NameDialog, NamePanel);
        NewName.Focus();
        NewName.SelectAll();
    }

    public void CloseChangeDialog() => NameDialog.SetActive(false);

    public void changeUserName()
    {
        var text = NewName.Text;
        var settings = Host.Instances.Find<BuildSettings>() ?? new BuildSettings();
        if (settings.IsCoinCode(text))
        {
            PlayFabManager.Of(Host).RedeemNameCode(text);
            CloseChangeDialog();
            return;
        }
        if (Profile.NameRules.Clean(text) is not { } name)
        {
            NameHint.SetActive(true);
            // The player fixes the name where it is typed.
            NewName.Focus();
            return;
        }
        CloseChangeDialog();
        if (Host.Instances.Find<IAccountBackend>() is not { } backend)
        {
            Host.Log.Write("Display name error: not signed in");
            return;
        }
        // The display name stays the account id, which other players look the account up by;
        // the name everyone sees is the record's "PlayerName".
        backend.SetDisplayName(backend.AccountId ?? "",
            () => backend.UpdateUserData(new Dictionary<string, string>(StringComparer.Ordinal) { [MyPlayerData.PlayerName] = name },
                () => NameChanged(name),
                error => Host.Log.Write("Data updated error " + error.ErrorMessage)),
            error => Host.Log.Write("Display name error " + error.ErrorMessage));
    }

    /// <summary>Signs out; a guest is warned first, since a guest account cannot be recovered.</summary>
    public void switchUser()
    {
        if (Host.Prefs.GetString(AccountKeys.LoggedType) != AccountKeys.GuestKind)
        {
            PlayFabManager.Of(Host).SignOut();
            return;
        }
        Dialog.Show(Host, GuestWarningTitle,
            "A guest account cannot be recovered: once you sign out, its coins and progress are gone for good.",
            [new DialogButton("Stay"), new DialogButton("Sign out", () => PlayFabManager.Of(Host).SignOut(), Primary: true)]).OnDismiss = () => { };
    }

    /// <summary>The rate button: remembered as rated, then the store page of the game in the browser.</summary>
    public void QuitApp()
    {
        var page = StorePage;
        if (page.Length == 0) return;
        Host.Prefs.SetInt("GameRated", 1);
        Host.Prefs.Save();
        Host.Log.Write("Store page: " + page);
        if (Host.Instances.Find<IBrowser>()?.Open(page) == true) return;
        Host.Clipboard.SetText(page);
        Dialog.Show(Host, "No browser opened", "The address of the store page is copied: paste it into your browser.",
            [new DialogButton("OK", Primary: true)]);
    }

    /// <summary>The configured store page; empty when there is none, and nothing offers to rate.</summary>
    public string StorePage => (Host.Instances.Find<BuildSettings>() ?? new BuildSettings()).StorePage;

    public void ShowNotEnoughCoins(int bet)
    {
        var coins = GameManager.Of(Host).myPlayerData.GetCoins();
        Dialog.Show(Host, NotEnoughCoinsTitle,
            $"This game needs {CoinAmount.Short(bet)} coins and you have {CoinAmount.Short(coins)}. Choose a smaller bet.",
            [new DialogButton("OK", Primary: true)]);
    }

    // The back key closes what the menu opened over itself; the windows of the rooms answer it themselves.
    bool IBackHandler.OnBack()
    {
        if (NameDialog.ActiveSelf) CloseChangeDialog();
        else if (TableList.ActiveSelf || OfflinePanel.IsOpen) backToMenuFromTableSelect();
        else return false;
        return true;
    }

    protected override void Awake() => Host.Instances.Set(this);

    protected override void Start()
    {
        Host.Log.Write("Main menu");
        var prefs = Host.Prefs;
        var manager = GameManager.Of(Host);
        // A finished offline game stops game time; the menu's timers need it running.
        Host.Time.TimeScale = AppLifetime.NormalTimeScaleOf(Host);
        Progression.EnsureStarted(prefs);

        ShowProgression();
        prefs.Save();
        ShowMinutesPlayed();
        ShowRecord(manager.myPlayerData);
        Progression.BlueCoins(prefs);
        RefreshCoins();

        Host.Audio.MasterVolume = prefs.GetInt(StaticStrings.SoundsKey) == 0 ? 1 : 0;
        FourPlayersButton.SetActive(StaticStrings.isFourPlayerModeEnabled);
        ShowProfile();

        MenuAds.Opened(Host);

        var played = prefs.GetInt(MyPlayerData.GamesPlayedKey, 1);
        if (played % RatePromptEvery == 0 && prefs.GetInt("GameRated") == 0 && StorePage.Length > 0)
        {
            ShowRateWindow();
            prefs.SetInt(MyPlayerData.GamesPlayedKey, played + 1);
            prefs.Save();
        }
    }

    // Coins change under the open menu (the coin code, an answer from the backend), so they are watched.
    protected override void Update(float deltaTime) => RefreshCoins();

    private void ShowInPlaceOfHome(Node screen, Node panel)
    {
        foreach (var node in Home) node.SetActive(false);
        PanelMotion.Open(screen, panel);
    }

    private void ShowProgression()
    {
        var prefs = Host.Prefs;
        var xp = prefs.GetInt(Progression.XPKey);
        var next = prefs.GetInt(Progression.NextRankXPKey);
        RankText.Text = MyPlayerData.Decimal(prefs.GetInt(Progression.RankKey));
        XPText.Text = $"{MyPlayerData.Decimal(xp)} / {MyPlayerData.Decimal(next)} XP";
        XPFill.Scale = new Vector2(next > 0 ? Math.Clamp(xp / (float)next, 0, 1) : 0, 1);
    }

    private void ShowMinutesPlayed()
    {
        var prefs = Host.Prefs;
        for (var i = 0; i < MinuteKeys.Count; i++) MinutesTexts[i].Text = MinutesText(prefs.GetInt(MinuteKeys[i]));
        // Every play-time mark reached is unlocked, and any other count missed before is made good.
        AchievementCounter.UnlockReached(prefs, PlayGamesScript.Of(Host));
    }

    private void ShowRecord(MyPlayerData data)
    {
        int[] values = [Math.Max(0, data.GetPlayedGamesCount()), data.GetTwoPlayerWins(), data.GetFourPlayerWins()];
        for (var i = 0; i < RecordTexts.Count; i++) RecordTexts[i].Text = MyPlayerData.Decimal(values[i]);
    }

    private void RefreshCoins()
    {
        var coins = GameManager.Of(Host).myPlayerData.GetCoins();
        if (coins != shownCoins)
        {
            shownCoins = coins;
            CoinsText.Text = CoinAmount.Short(coins);
        }
        // Only read here: a sign-out in this frame has just emptied the store, and it stays empty.
        var blue = Host.Prefs.GetInt(Progression.BlueCoinsKey, Progression.FirstBlueCoins);
        if (blue != shownBlueCoins)
        {
            shownBlueCoins = blue;
            BlueCoinsText.Text = MyPlayerData.Decimal(blue);
        }
    }

    /// <summary>Shows the name and picture the profile holds now.</summary>
    public void ShowProfile()
    {
        var manager = GameManager.Of(Host);
        NameText.Text = manager.nameMy;
        if (manager.avatarMy is { } avatar) AvatarImage.Sprite = avatar;
    }

    private void ShowRateWindow() =>
        Dialog.Show(Host, RateTitle, "If you like the game, a few kind words in the store help it find more players.",
            [new DialogButton("Later"), new DialogButton("Rate", QuitApp, Primary: true)]).OnDismiss = () => { };

    private void NameChanged(string name)
    {
        Host.Prefs.SetString("GuestPlayerName", name);
        Host.Prefs.Save();
        GameManager.Of(Host).nameMy = name;
        if (!IsDestroyed) NameText.Text = name;
    }
}
