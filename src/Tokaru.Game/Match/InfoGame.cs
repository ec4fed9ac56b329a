using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;

namespace Tokaru.Game.Match;

/// <summary>The match info panel: the mode, what first and second place earn, and the player's XP, rank and blue coins.</summary>
public sealed class InfoGame : Component
{
    private static readonly Dictionary<MyGameMode, string[]> ModeNames = new()
    {
        [MyGameMode.Classic] = ["CLASSIC", "Klassisch", "Цлассиц", "KLASIK"],
        [MyGameMode.Master] = ["MASTER", "Meister", "Мастер", "MAJSTORSKI"],
        [MyGameMode.Quick] = ["QUICK", "Schnell", "Брзо", "BRZ"],
    };

    public Label ModeName { get; set; } = null!;
    public Label XPText { get; set; } = null!;
    public Label RankText { get; set; } = null!;
    public Node XPFill { get; set; } = null!;
    public Label BlueCoinsText { get; set; } = null!;

    /// <summary>Coins, blue coins and XP for first place, then for second.</summary>
    public IReadOnlyList<Label> Prizes { get; set; } = [];

    public Node SecondPrizeRow { get; set; } = null!;

    /// <summary>One help panel per mode, in mode order.</summary>
    public IReadOnlyList<Node> HelpPanels { get; set; } = [];

    public static InfoGame? Of(GameHost host) => host.Instances.Find<InfoGame>();

    /// <summary>The mode's name in the player's language: 0 English, 1 German, 2 Serbian, else Croatian.</summary>
    public static string NameOfMode(MyGameMode mode, int language) => ModeNames[mode][Math.Clamp(language, 0, 3)];

    public void SetRankXPText()
    {
        var prefs = Host.Prefs;
        var xp = prefs.GetInt(Progression.XPKey);
        var next = prefs.GetInt(Progression.NextRankXPKey);
        RankText.Text = MyPlayerData.Decimal(prefs.GetInt(Progression.RankKey));
        XPText.Text = MyPlayerData.Decimal(xp);
        XPFill.Scale = new Vector2(next > 0 ? Math.Clamp(xp / (float)next, 0, 1) : 0, 1);
    }

    public void SetBlueCoinsText() => BlueCoinsText.Text = MyPlayerData.Decimal(Progression.BlueCoins(Host.Prefs));

    /// <summary>
    /// Shows what the match pays each place, so the panel never promises more than is paid;
    /// second place is hidden when it pays no coins.
    /// </summary>
    public void ShowPrizes(PlaceRewards first, PlaceRewards second)
    {
        string[] values =
        [
            CoinAmount.Short(first.Coins), MyPlayerData.Decimal(first.BlueCoins), MyPlayerData.Decimal(first.XP),
            CoinAmount.Short(second.Coins), MyPlayerData.Decimal(second.BlueCoins), MyPlayerData.Decimal(second.XP),
        ];
        for (var i = 0; i < Prizes.Count && i < values.Length; i++) Prizes[i].Text = values[i];
        SecondPrizeRow.SetActive(second.Coins != 0);
    }

    public void ShowHelp()
    {
        var mode = (int)GameManager.Of(Host).mode;
        for (var i = 0; i < HelpPanels.Count; i++) HelpPanels[i].SetActive(i == mode && !HelpPanels[i].ActiveSelf);
    }

    protected override void Awake() => Host.Instances.Set(this);

    protected override void Start()
    {
        ModeName.Text = NameOfMode(GameManager.Of(Host).mode, Host.Prefs.GetInt("SKSelectedLanguage"));
        SetRankXPText();
        SetBlueCoinsText();
    }
}
