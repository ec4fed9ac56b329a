/*
 * Opens the profile editor from the menu, changes the name or picture, presses save and follows
 * the result into the stored record, the menu label and the manager's copy. Open does the
 * navigation and returns the live controller, so tests can set its fields directly. A successful
 * save removes the editor, while a refused one keeps it open with a hint.
 */
using Tokaru.Engine.Art;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Menu;
using Tokaru.Game.Profile;
using Tokaru.Game.Tests.Menu;
using Xunit;

namespace Tokaru.Game.Tests.Profile;

/// <summary>The profile editor on the real menu over a memory backend.</summary>
public sealed class EditProfileTests
{
    private static EditProfileController Open(MenuFixture menu)
    {
        menu.Press(MenuPanels.ProfileButton);
        menu.Host.Advance(0.3);
        return menu.Host.Find(EditProfileController.Root + "/Panel").GetComponent<EditProfileController>()!;
    }

    /// <summary>
    /// Pressing the social picture without having one changes nothing, so the third case stores the
    /// initial "0".
    /// </summary>
    [Theory]
    [InlineData(false, "3", "3")]
    [InlineData(true, EditProfileController.SocialAvatar, EditProfileController.SocialAvatar)]
    [InlineData(false, EditProfileController.SocialAvatar, "0")]
    public void Saving_writes_the_name_and_the_chosen_picture_and_shows_them_on_the_menu(bool socialPicture, string pressed, string stored)
    {
        var menu = new MenuFixture(before: host =>
        {
            if (socialPicture) GameManager.Of(host).facebookAvatar = host.Instances.Get<ArtLibrary>().Avatar(5);
        });
        var editor = Open(menu);
        Assert.Equal("0", editor.avatarIndex);
        Assert.Equal("Tester", editor.Name.Text);

        editor.ClickButton(pressed);
        // The outer spaces and the zero-width space must both go, leaving "Nova" in the record and
        // on the menu.
        editor.Name.Text = "  Nova\u200B  ";
        menu.Press(EditProfileController.SaveButton);
        menu.Host.Advance(0.5);

        var record = menu.Backend.RecordOf(MenuFixture.Me)!;
        Assert.Equal((stored, "Nova"), (record[MyPlayerData.AvatarIndexKey], record[MyPlayerData.PlayerName]));
        Assert.Equal("Nova", menu.Text(MenuScreen.NameLabel));
        Assert.Equal("Nova", menu.Manager.nameMy);
        Assert.Null(menu.Host.Game.Scenes.Root.Find(EditProfileController.Root));
    }

    [Fact]
    public void A_name_of_nothing_but_spaces_is_refused_and_nothing_is_written()
    {
        var menu = new MenuFixture();
        var editor = Open(menu);
        editor.Name.Text = "   ";

        menu.Press(EditProfileController.SaveButton);
        menu.Host.Advance(0.5);

        // The record may not exist at all, which also counts as nothing written.
        Assert.False(menu.Backend.RecordOf(MenuFixture.Me)?.ContainsKey(MyPlayerData.PlayerName) ?? false);
        Assert.Equal("The name is too short", menu.Text(EditProfileController.Hint));
        Assert.True(menu.Shown(EditProfileController.Root));
    }
}
