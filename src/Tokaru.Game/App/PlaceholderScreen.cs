using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;

namespace Tokaru.Game.App;

/// <summary>A screen that is registered but not built yet: its name and the way back.</summary>
internal static class PlaceholderScreen
{
    public static void Build(Node root, string name)
    {
        var art = root.Host.Instances.Get<ArtLibrary>();
        Widgets.Image(root, "Background", art.Background, new RectF(0, 0, 1280, 800), preserveAspect: false);
        Widgets.Label(root, "Title", name, new RectF(0, 300, 1280, 80), 48);
        Widgets.Button(root, "Back", "Back", new RectF(540, 420, 200, 72)).Clicked +=
            () => root.Host.Scenes.LoadScene(TokaruApp.LoginSplash);
    }
}
