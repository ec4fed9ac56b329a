using Tokaru.Engine.Core;

namespace Tokaru.Game.App;

/// <summary>Puts the game into a host: registers its four screens and opens the first.</summary>
public static class TokaruApp
{
    public const string LoginSplash = "LoginSplash";
    public const string MenuScene = "MenuScene";
    public const string GameScene = "GameScene";
    public const string OfflineScene = "game";

    public static readonly IReadOnlyList<string> SceneNames = [LoginSplash, MenuScene, GameScene, OfflineScene];

    /// <summary>Registers the screens and loads <paramref name="openScene"/>, or the splash.</summary>
    public static void Start(GameHost host, string? openScene = null)
    {
        foreach (var name in SceneNames)
            host.Scenes.Register(name, root => root.AddChild(name));
        var first = openScene ?? LoginSplash;
        if (!host.Scenes.IsRegistered(first))
            throw new ArgumentException($"No scene named '{first}'. Scenes: {string.Join(", ", SceneNames)}.", nameof(openScene));
        host.Scenes.LoadScene(first);
    }
}
