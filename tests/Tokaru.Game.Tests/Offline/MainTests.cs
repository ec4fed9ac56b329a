/*
 * Drives the offline main menu through a headless host, with clicks on named objects. The
 * constructor starts the app in the menu scene and steps once, so the objects exist before a test
 * looks for them.
 */
using Tokaru.Engine.Hosting;
using Tokaru.Game.App;
using Xunit;

namespace Tokaru.Game.Tests.Offline;

public sealed class MainTests
{
    private readonly HeadlessHost host = new();

    public MainTests()
    {
        TokaruApp.Start(host.Game, TokaruApp.MenuScene);
        host.Step();
    }

    [Fact]
    public void The_sound_switch_silences_everything_and_brings_it_back()
    {
        // The two buttons take turns: clicking SoundOn mutes and hides it, and SoundOf brings both
        // back.
        host.Click("Main/SoundOn");
        Assert.Equal(0, host.Game.Audio.MasterVolume);
        Assert.False(host.Find("Main/SoundOn").ActiveSelf);
        host.Click("Main/SoundOf");
        Assert.Equal(1, host.Game.Audio.MasterVolume);
        Assert.True(host.Find("Main/SoundOn").ActiveSelf);
    }

    [Fact]
    public void Play_opens_the_offline_board_and_time_runs_again_after_a_finished_game_stopped_it()
    {
        // A finished offline game leaves the time scale at 0; loading the menu has to set it back
        // to 1.
        host.Game.Time.TimeScale = 0;
        host.Game.Scenes.LoadScene(TokaruApp.MenuScene);
        host.Step();
        Assert.Equal(1, host.Game.Time.TimeScale);
        host.Click("Main/Play");
        Assert.Equal(TokaruApp.OfflineScene, host.Game.Scenes.ActiveScene);
    }
}
