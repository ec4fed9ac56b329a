using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Menu;

/// <summary>
/// The news line of the menu, read from the server a moment after the panel shows, each time it
/// shows. The text is the operator's, so it is shown as one plain line of at most 200 characters;
/// no answer, or one that cannot be read, keeps the text the panel had.
/// </summary>
public sealed class NewsPanel : Component
{
    public const string Root = "News";
    public const string TextLabel = Root + "/Text";
    public const string EnabledLog = "News panel is enabled";
    public const float FetchDelay = 3f;
    public const string FirstText = "No news today";

    public Label newsStringText { get; set; } = null!;

    public static NewsPanel Build(Node parent, RectF rect)
    {
        var theme = parent.Host.Instances.Get<UITheme>();
        var panel = Widgets.Panel(parent, Root, rect).Node;
        var news = panel.AddComponent<NewsPanel>();
        Widgets.Image(panel, "Icon", parent.Host.Instances.Get<ArtLibrary>().Icon(IconKind.Info), new RectF(18, 16, 28, 28), Palette.GoldLight);
        Widgets.Label(panel, "Heading", "News", new RectF(56, 10, rect.Width - 76, 40), theme.HeadingSize, align: HAlign.Left);
        news.newsStringText = Widgets.Label(panel, "Text", FirstText, new RectF(18, 54, rect.Width - 36, rect.Height - 66), theme.SmallSize, theme.TextLight, HAlign.Left);
        news.newsStringText.Wrap = true;
        news.newsStringText.VAlign = VAlign.Top;
        return news;
    }

    public void GetValueFromDataBase()
    {
        if (Host.Instances.Find<INewsService>() is not { } service) return;
        service.GetNews(Show);
    }

    /// <summary>Shows the server's news text; null, as for any failure, changes nothing.</summary>
    public void Show(string? news)
    {
        if (IsDestroyed || news is null) return;
        var line = PlainText.Line(news, PlainText.MaxNewsLength);
        if (line.Length > 0) newsStringText.Text = line;
    }

    protected override void OnEnable()
    {
        Host.Log.Write(EnabledLog);
        CancelInvoke(nameof(GetValueFromDataBase));
        Invoke(GetValueFromDataBase, FetchDelay);
    }
}
