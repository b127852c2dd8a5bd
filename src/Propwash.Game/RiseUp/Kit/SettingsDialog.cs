/*
 * Flips the shared sound preference and redraws its label and icon from SoundPlayer.SoundOn, and
 * leaves through SceneLoader or DialogService when one exists, or directly when not.
 */
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Menus;
using Propwash.Game.Scenes;
using Propwash.Game.State;

namespace Propwash.Game.RiseUp.Kit;

/// <summary>The mini-game's settings: sound on or off (the game's own sound setting) and the way back to the main menu.</summary>
public sealed class SettingsDialog : Behaviour
{
    public Text? soundText;
    public Image? soundIcon;

    protected override void OnEnable() => Refresh();

    public void ToggleSound()
    {
        var prefs = Preferences.Instance;
        // SoundPlayer.SoundOn treats only 2 as off, so any other value becomes 2, and 2 becomes 1.
        prefs.sound = prefs.sound == 2 ? 1 : 2;
        Refresh();
        // Played after the switch, so turning sound on is heard and turning it off is silent.
        SoundPlayer.instance?.PlayDefaultButton();
    }

    public void BackToMainMenu()
    {
        SoundPlayer.instance?.PlayDefaultButton();
        Time.TimeScale = 1f;
        if (SceneLoader.instance is { } loader) loader.Load(GameScenes.MainMenu, withFader: true);
        else MenuOps.LoadScene(GameScenes.MainMenu);
    }

    public void Close()
    {
        SoundPlayer.instance?.PlayDefaultButton();
        if (DialogService.instance is { } d) d.Close(GameObject);
        else GameObject.SetActive(false);
    }

    private void Refresh()
    {
        bool on = SoundPlayer.SoundOn;
        MenuOps.Show(soundText, on ? "Sound: on" : "Sound: off");
        if (soundIcon) soundIcon!.Sprite = Sprite.IconOf(on ? IconShape.SoundOn : IconShape.SoundOff);
    }
}
