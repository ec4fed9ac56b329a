using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.App;

namespace Tokaru.Game.Offline;

/// <summary>
/// The offline game's front: Play opens the board; the sound switch silences everything or brings
/// it back. Opening it lets game time run normally again, in case a finished game stopped it.
/// </summary>
public sealed class Main : Component
{
    public static Main Build(Node parent, RectF rect)
    {
        var theme = parent.Host.Instances.Get<UITheme>();
        var panel = Widgets.Panel(parent, "Main", rect).Node;
        Widgets.Label(panel, "Title", "Pass and play", new RectF(20, 16, rect.Width - 40, 44), theme.HeadingSize);
        var main = panel.AddComponent<Main>();
        Widgets.Button(panel, "Play", "Play", new RectF((rect.Width - 200) / 2, 70, 200, 68)).Clicked += main.Play;
        var on = Widgets.Button(panel, "SoundOn", "Sound: on", new RectF((rect.Width - 200) / 2, 146, 200, 56), ButtonStyle.Secondary);
        var off = Widgets.Button(panel, "SoundOf", "Sound: off", new RectF((rect.Width - 200) / 2, 146, 200, 56), ButtonStyle.Secondary);
        on.Clicked += () => main.SetSound(false, on, off);
        off.Clicked += () => main.SetSound(true, on, off);
        off.Node.SetActive(panel.Host.Audio.MasterVolume == 0);
        on.Node.SetActive(panel.Host.Audio.MasterVolume != 0);
        return main;
    }

    public void Play() => Host.Scenes.LoadScene(TokaruApp.OfflineScene);

    protected override void Start() => Host.Time.TimeScale = AppLifetime.NormalTimeScaleOf(Host);

    // "SoundOn" shows while sound is on and turns it off; "SoundOf" the other way round.
    private void SetSound(bool on, Button onButton, Button offButton)
    {
        Host.Audio.MasterVolume = on ? 1 : 0;
        onButton.Node.SetActive(on);
        offButton.Node.SetActive(!on);
    }
}
