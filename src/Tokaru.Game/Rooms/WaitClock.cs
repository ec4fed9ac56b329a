using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Rooms;

/// <summary>How long the player has been waiting on the matching screen, counted from the moment it opened.</summary>
public sealed class WaitClock : Component
{
    private double since;

    public Label Text { get; init; } = null!;

    /// <summary>The clock starts again from nought, as a new search begins.</summary>
    public void Restart()
    {
        since = Time.Time;
        Show();
    }

    /// <summary>Seconds as the clock shows them: "0:07", "1:05", "12:00".</summary>
    public static string Format(double seconds)
    {
        var whole = (long)Math.Max(0, Math.Floor(seconds));
        return string.Create(CultureInfo.InvariantCulture, $"Waiting {whole / 60}:{whole % 60:00}");
    }

    protected override void Update(float deltaTime) => Show();

    // The text changes once a second; it is written only then, so the screen has nothing new to draw between.
    private void Show()
    {
        var shown = Format(Time.Time - since);
        if (Text.Text != shown) Text.Text = shown;
    }
}
