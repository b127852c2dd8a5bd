/*
 * Checks that ControlWords.Fill replaces the brace tokens in a coaching text with wording for the
 * given input device, and that key names come from the settings passed in rather than from fixed
 * text.
 */
using Propwash.Engine.Input;
using Propwash.Game.Level;

namespace Propwash.Game.Tests.Level;

public class ControlWordsTests
{
    /// <summary>
    /// Two tokens with plain words after them, so the expected texts also check that the rest of
    /// the sentence is kept.
    /// </summary>
    private const string Coach = "{controls} {pullBack} gently once you have speed and she will fly.";

    /// <summary>
    /// With no device in use the keyboard wording is expected, so the None row repeats the
    /// KeyboardMouse one.
    /// </summary>
    [Theory]
    [InlineData(InputDeviceKind.Touch, "Throttle on the right, stick on the left. Pull back gently once you have speed and she will fly.")]
    [InlineData(InputDeviceKind.KeyboardMouse, "Left Shift opens the throttle, W S A D are your stick. Pull back with S gently once you have speed and she will fly.")]
    [InlineData(InputDeviceKind.None, "Left Shift opens the throttle, W S A D are your stick. Pull back with S gently once you have speed and she will fly.")]
    [InlineData(InputDeviceKind.Gamepad, "The right trigger opens the throttle, the left stick is your stick. Pull the left stick back gently once you have speed and she will fly.")]
    public void The_coach_names_the_controls_of_the_device_in_use(InputDeviceKind device, string expected)
    {
        Assert.Equal(expected, ControlWords.Fill(Coach, device, InputSettings.CreateDefault()));
    }

    [Fact]
    public void A_changed_key_map_is_what_the_coach_names()
    {
        var keys = InputSettings.CreateDefault();
        keys.Find("Throttle")!.Positive = [Key.T];
        Assert.StartsWith("Hold T to open", ControlWords.Fill("{throttleUp}", InputDeviceKind.KeyboardMouse, keys));
        // Text without tokens must come back unchanged.
        Assert.Equal("no tokens here", ControlWords.Fill("no tokens here", InputDeviceKind.Gamepad, keys));
    }
}
