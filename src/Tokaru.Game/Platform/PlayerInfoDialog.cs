using System.Globalization;
using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;

namespace Tokaru.Game.Platform;

/// <summary>The player-info window of the house: a dialog with the seat's picture, name and figures.</summary>
public sealed class PlayerInfoDialog(GameHost host) : IPlayerInfoWindow
{
    public Dialog? Open { get; private set; }

    public void Show(Sprite? avatar, string name, MyPlayerData data)
    {
        // A seat without a profile shows no figures rather than zeros that look real.
        var figures = data.data is null ? "" : string.Join('\n',
            "Games played: " + Number(data.GetPlayedGamesCount()),
            "Wins with two players: " + Number(data.GetTwoPlayerWins()),
            "Wins with four players: " + Number(data.GetFourPlayerWins()),
            "Total earnings: " + CoinAmount.Short(data.GetTotalEarnings()));
        var dialog = Dialog.Show(host, name, figures, [new DialogButton("OK", Primary: true)], size: new Vector2(560, 400));
        dialog.OnDismiss = () => { };
        dialog.Message.HAlign = HAlign.Left;
        dialog.Message.Node.SetRect(180, 70, 350, 230);
        if (avatar is not null)
            Widgets.Image(dialog.Panel, "Avatar", avatar, new RectF(36, 90, 120, 120));
        Open = dialog;
    }

    private static string Number(int value) => value.ToString("N0", CultureInfo.CurrentCulture);
}
