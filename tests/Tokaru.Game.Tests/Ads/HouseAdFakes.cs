using Tokaru.Engine.Core;
using Tokaru.Game.Platform;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.HouseAds;

namespace Tokaru.Game.Tests.Ads;

/// <summary>The server's house ads as a test needs them: the tickets it was asked for, or a refusal.</summary>
internal sealed class FakeHouseAds(MainLoopDispatcher dispatcher) : IHouseAdService
{
    public const int VideoSeconds = 15;

    public List<string> Purposes { get; } = [];
    public List<AnalyticsEvent> Sent { get; } = [];
    /// <summary>
    /// Read when the posted answer runs, not when the ticket is requested, so setting it in between
    /// still turns that request down. The catalog is not affected.
    /// </summary>
    public BackendError? Refusal { get; set; }

    public HouseAdCatalog Catalog { get; } = new()
    {
        Banner = new HouseCreative { Headline = "Banner", Line = "Line" },
        Interstitial = new HouseCreative { Headline = "Interstitial", Line = "Line" },
        RewardedVideo = new HouseCreative { Headline = "Video", Line = "Line" },
        VideoSeconds = VideoSeconds,
        ViewsPerDay = 10,
        InterstitialEverySeconds = 180,
        CoinsPerView = 500,
    };

    public void GetCatalog(Action<HouseAdCatalog> onResult, Action<BackendError> onError) => dispatcher.Post(() => onResult(Catalog));

    public void RequestViewTicket(string purpose, Action<ViewTicket> onTicket, Action<BackendError> onError)
    {
        // Recorded before the outcome is known, so refused requests are listed too. The count also
        // numbers the tickets: the first is "t1".
        Purposes.Add(purpose);
        var ticket = new ViewTicket { TicketId = "t" + Purposes.Count, Purpose = purpose, VideoSeconds = VideoSeconds };
        dispatcher.Post(() =>
        {
            if (Refusal is { } refused) onError(refused);
            else onTicket(ticket);
        });
    }

    public void SendAnalytics(IReadOnlyList<AnalyticsEvent> events) => Sent.AddRange(events);
}

/// <summary>A backend whose bank pays every rewarded view 500 coins, and keeps what it was asked.</summary>
internal sealed class PayingBackend(MainLoopDispatcher dispatcher, MemoryGameBackend records) : IGameBackend
{
    /// <summary>
    /// Starts at 5000 and grows by 500 with each operation, whatever its kind.
    /// </summary>
    public long Coins { get; private set; } = 5000;

    public List<OperationRequest> Asked { get; } = [];

    /// <summary>
    /// Account and user data go straight to the records backend; the bank part alone is answered
    /// here.
    /// </summary>
    public string? AccountId => records.AccountId;

    public void GetUserData(string accountId, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onError) =>
        records.GetUserData(accountId, onSuccess, onError);

    public void UpdateUserData(IReadOnlyDictionary<string, string> changes, Action onSuccess, Action<BackendError> onError) =>
        records.UpdateUserData(changes, onSuccess, onError);

    public void Operate(OperationRequest request, Action<OperationResult> onResult, Action<BackendError> onError)
    {
        Asked.Add(request);
        Coins += 500;
        // Built before posting, so each answer keeps its own balance: two calls in a row report
        // 5500 and 6000 even if both callbacks run later.
        var result = new OperationResult { RequestId = request.RequestId, Coins = Coins, Progression = new ProgressionValues { Rank = 1, XP = 2, NextRankXP = 20, BlueCoins = 20 } };
        dispatcher.Post(() => onResult(result));
    }
}

/// <summary>The desktop's notification service, as far as the game can see it.</summary>
internal sealed class FakeNotificationSender : INotificationSender
{
    /// <summary>
    /// Raised before use, so the first id is 1.
    /// </summary>
    private uint next;

    public List<(uint Id, string Title, string Body)> Shown { get; } = [];
    public List<uint> Closed { get; } = [];

    /// <summary>Confirmations the desktop has not sent yet; <see cref="Confirm"/> sends them.</summary>
    public List<Action> Pending { get; } = [];

    public bool ConfirmAtOnce { get; set; } = true;

    public void Show(string title, string body, Action<uint> onShown)
    {
        var id = ++next;
        Shown.Add((id, title, body));
        // The notification counts as shown either way; just the caller's knowledge of its id is
        // delayed.
        if (ConfirmAtOnce) onShown(id);
        else Pending.Add(() => onShown(id));
    }

    public void Close(uint id) => Closed.Add(id);

    public void Confirm()
    {
        // Runs the held confirmations in the order shown, then forgets them so that none is sent
        // twice.
        foreach (var confirm in Pending) confirm();
        Pending.Clear();
    }
}
