namespace Tokaru.Protocol.HouseAds;

/// <summary>The routes of the house ads, the analytics intake and the operator's messages.</summary>
public static class HouseAdRoutes
{
    /// <summary>GET: the creatives the operator set and the terms of the views.</summary>
    public const string Catalog = "/api/ads/catalog";

    /// <summary>POST <see cref="ViewTicketRequest"/>: a ticket for one rewarded video, answered as a <see cref="ViewTicket"/>.</summary>
    public const string ViewTickets = "/api/ads/view-tickets";

    /// <summary>POST <see cref="AnalyticsBatch"/>: usage counts of a player who agreed to them.</summary>
    public const string Analytics = "/api/analytics";

    /// <summary>POST <see cref="OperatorMessage"/> with the operator key: a message to connected players.</summary>
    public const string OperatorMessages = "/api/operator/messages";
}

/// <summary>What a rewarded video pays, carried by its ticket from the moment it is issued.</summary>
public static class ViewPurposes
{
    public const string Coins = "coins";

    /// <summary>A turn of the fortune wheel, spun by the server when the view is claimed.</summary>
    public const string WheelTurn = "wheel-turn";

    /// <summary>The reward of the account's last wheel spin once more.</summary>
    public const string WheelDouble = "wheel-double";
}

/// <summary>One house advertisement, drawn by the game from these texts.</summary>
public sealed class HouseCreative
{
    public string Headline { get; set; } = "";
    public string Line { get; set; } = "";
}

/// <summary>The house ads of this server: one creative per kind and the terms of the views.</summary>
public sealed class HouseAdCatalog
{
    public HouseCreative Banner { get; set; } = new();
    public HouseCreative Interstitial { get; set; } = new();
    public HouseCreative RewardedVideo { get; set; } = new();
    /// <summary>How long a rewarded video runs; a claim before that pays nothing.</summary>
    public int VideoSeconds { get; set; }
    /// <summary>Rewarded views an account is paid for per UTC day.</summary>
    public int ViewsPerDay { get; set; }
    /// <summary>The shortest time between two interstitials on one device.</summary>
    public int InterstitialEverySeconds { get; set; }
    /// <summary>Coins an ordinary rewarded video pays.</summary>
    public long CoinsPerView { get; set; }
}

public sealed class ViewTicketRequest
{
    public string Purpose { get; set; } = "";
}

/// <summary>
/// A rewarded view the server has started counting: claimed with the operation "rewarded-view"
/// and the ticket id as its code, after <see cref="VideoSeconds"/> on the server's clock.
/// </summary>
public sealed class ViewTicket
{
    public string TicketId { get; set; } = "";
    public string Purpose { get; set; } = "";
    public int VideoSeconds { get; set; }
}

/// <summary>Usage counts: an event name and a number, nothing about the player but the account sending them.</summary>
public sealed class AnalyticsBatch
{
    public const int MaxEvents = 32;
    public const int MaxNameLength = 40;

    public List<AnalyticsEvent> Events { get; set; } = [];
}

public sealed class AnalyticsEvent
{
    public string Name { get; set; } = "";
    public long Value { get; set; }
}

/// <summary>A message of the game's operators, to one account or to every connected player.</summary>
public sealed class OperatorMessage
{
    public const int MaxTextLength = 200;

    public string Text { get; set; } = "";
    /// <summary>Empty: every connected player.</summary>
    public string? AccountId { get; set; }
}
