/*
 * Lays out the name change window under a parent node and leaves it hidden. Build reads the theme
 * from the host's instances, so it has to be there first. Save, Cancel and submitting the field
 * all lead to methods of the menu, and Build hands the menu the root, panel, field and hint to
 * work with.
 */
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Menu;

/// <summary>Builds the name change window: the new name, the hint when it is too short, save and cancel.</summary>
public static class NameDialog
{
    public const string Root = "NameDialog";
    /// <summary>
    /// The last part of each path repeats a widget name given in Build, so renaming a widget means
    /// changing its path too.
    /// </summary>
    public const string NameField = Root + "/Panel/Name";
    public const string Hint = Root + "/Panel/Hint";
    public const string SaveButton = Root + "/Panel/Save";
    public const string CancelButton = Root + "/Panel/Cancel";

    public const int MaxNameLength = 20;

    public static void Build(Node parent, InitMenuScript menu)
    {
        var theme = parent.Host.Instances.Get<UITheme>();
        var root = Widgets.Backdrop(parent, Root);
        // Centred on a 1280 by 800 canvas: (1280 - 500) / 2 = 390 and (800 - 340) / 2 = 230.
        var panel = Widgets.Panel(root, "Panel", new RectF(390, 230, 500, 340)).Node;
        Widgets.Label(panel, "Title", "Change name", new RectF(20, 18, 460, 44), theme.HeadingSize);
        Widgets.Label(panel, "Caption", "The name the other players see", new RectF(20, 62, 460, 26), theme.SmallSize, theme.TextMuted);
        var field = Widgets.InputField(panel, "Name", new RectF(40, 100, 420, 56), "New name", MaxNameLength);
        var hint = Widgets.Label(panel, "Hint", "The name is too short", new RectF(40, 164, 420, 28), theme.SmallSize, Palette.GoldLight).Node;
        Widgets.Button(panel, "Cancel", "Cancel", new RectF(50, 236, 190, 64), ButtonStyle.Secondary).Clicked += menu.CloseChangeDialog;
        Widgets.Button(panel, "Save", "Save", new RectF(260, 236, 190, 64)).Clicked += menu.changeUserName;
        field.Submitted += _ => menu.changeUserName();
        // A hint about the name before is stale once the player types again.
        field.ValueChanged += _ => hint.SetActive(false);

        menu.NameDialog = root;
        menu.NamePanel = panel;
        menu.NewName = field;
        menu.NameHint = hint;
        hint.SetActive(false);
        root.SetActive(false);
    }
}
