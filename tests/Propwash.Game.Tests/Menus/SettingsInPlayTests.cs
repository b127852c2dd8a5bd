/*
 * Opens career level 1 with a stored cameraSens of 5 and checks that the level's follow camera
 * ends up with a sensitivity of 180.
 */
using Propwash.Engine.Kits;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Menus;

/// <summary>Settings of the menu as the level reads them.</summary>
[Collection("GamePlay")]
public class SettingsInPlayTests
{
    [Fact]
    public void The_level_camera_turns_at_the_stored_sensitivity()
    {
        var f = new GamePlayFixture("Career", 1, keys: s => s.SetFloat("cameraSens", 5f));
        var cam = f.Runtime.Scenes.FindObjectOfType<FollowCamera>(true)!;
        Assert.Equal(180f, cam.Sensitivity, 3);
    }
}
