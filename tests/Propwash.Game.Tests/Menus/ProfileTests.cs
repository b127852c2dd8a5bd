/*
 * Checks how the profile editor stores a name and an avatar, and how the stored name is cleaned
 * and limited before it is shown. The tests type into the real input field, click through MenuRig
 * and compare the store with the labels and images of the menu. Names reach the store when editing
 * ends, while the avatar test goes through the save button.
 */
using Propwash.Game.Menus;

namespace Propwash.Game.Tests.Menus;

public class ProfileTests
{
    [Fact]
    public void Typed_name_is_stored_when_editing_ends_and_save_stores_the_avatar_too()
    {
        var rig = new MenuRig().Load("MainMenu");
        Assert.True(rig.Active("AvatarPanel"));
        Assert.Equal("Player123", rig.TextOf("EditUserName/Placeholder"));
        Engine.UI.UiAutomation.Type(rig.Find("EditUserName").GetComponent<Engine.UI.InputField>()!, "Ace");
        rig.Frames(2);
        // Checked before the save button is pressed, so ending the edit is what stored the name.
        Assert.Equal("Ace", rig.Store.GetString("UserName"));
        rig.Click("AvatarSelection[3]");
        rig.Click("SaveButtonPressed");
        Assert.Equal(3, rig.Int("SelectedAvatar"));
        Assert.False(rig.Active("AvatarPanel"));
        Assert.Equal("Ace", rig.TextOf("playerName"));
        Assert.Equal("avatar:3", rig.Find("userAvatar[0]").GetComponent<Engine.UI.Image>()!.Sprite!.Name);

        // Restart saves the store and builds a new runtime on it, so the avatar seen next can only
        // come from stored values. The scene has to be loaded again.
        rig.Restart();
        rig.Load("MainMenu");
        Assert.False(rig.Active("AvatarPanel"));
        Assert.Equal("avatar:3", rig.Find("userAvatar[0]").GetComponent<Engine.UI.Image>()!.Sprite!.Name);
        // The editor opens on the stored avatar, so saving without a new pick keeps it.
        rig.Click("BtnProfile");
        rig.Click("SaveButtonPressed");
        Assert.Equal(3, rig.Int("SelectedAvatar"));
    }

    [Fact]
    public void A_name_typed_and_closed_without_save_shows_in_every_read_out()
    {
        var rig = new MenuRig().Load("MainMenu");
        Engine.UI.UiAutomation.Type(rig.Find("EditUserName").GetComponent<Engine.UI.InputField>()!, "Kite");
        rig.Frames(2);
        rig.Click("CloseProfile");
        Assert.Equal("Kite", rig.TextOf("playerName"));
        Assert.Equal("Kite", rig.TextOf("AvatarPanel/name"));
        rig.ToModePanel();
        Assert.Equal("Kite", rig.TextOf("ModeSelectionPanel/UserName[0]"));
    }

    [Fact]
    public void An_empty_stored_name_stays_empty_and_odd_characters_are_dropped()
    {
        var rig = new MenuRig();
        rig.Store.SetString("UserName", "");
        rig.Load("MainMenu");
        Assert.Equal("", rig.Store.GetString("UserName"));
        rig.Click("SaveButtonPressed");
        Assert.Equal("", rig.Store.GetString("UserName"));
        // The right-to-left override and the bell character are removed and the letters around
        // them kept.
        Assert.Equal("Ab", UserProfileController.CleanName("A\u202Eb\u0007"));
        Assert.Equal(UserProfileController.MaxNameLength, UserProfileController.CleanName(new string('x', 40)).Length);
    }

    [Fact]
    public void A_stored_name_far_past_the_limit_is_clamped_and_cleaned_wherever_it_is_shown()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        // One override character plus 20,000 repeats of nine characters makes 180,001 in all.
        string huge = "\u202E" + string.Concat(Enumerable.Repeat("Maverick\n", 20_000));
        rig.Store.SetString("UserName", huge);
        rig.Load("MainMenu");

        // Cleaning comes before the limit counts: with the override and line breaks gone, two
        // eight-letter words fill 16 characters. Cutting first would leave fewer.
        Assert.Equal("MaverickMaverick", UserProfileController.ShownName(rig.Store));
        string shown = rig.Get<CanvasMenu>().playerName!.Value;
        Assert.Equal(UserProfileController.CleanName(huge), shown);
        Assert.True(shown.Length <= UserProfileController.MaxNameLength, shown);
        Assert.StartsWith("Maverick", shown);
    }
}
