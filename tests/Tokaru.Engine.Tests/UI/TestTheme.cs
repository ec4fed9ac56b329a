using Tokaru.Engine.Art;
using Tokaru.Engine.Hosting;
using Tokaru.Engine.UI;

namespace Tokaru.Engine.Tests.UI;

/// <summary>A host with the game's own theme; its sprites are only drawn when a renderer asks.</summary>
public static class TestTheme
{
    public static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        host.Game.Instances.Set(UITheme.FromArt(new ArtLibrary()));
        return host;
    }
}
