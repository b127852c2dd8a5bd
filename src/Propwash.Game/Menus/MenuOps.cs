using System.Collections;
using System.Globalization;
using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Menus;

/// <summary>Small steps every panel repeats: open and close objects, fill texts, gate buttons, delayed loads.</summary>
internal static class MenuOps
{
    /// <summary>Seconds of real time the loading screen stays up before a scene load from a panel.</summary>
    public const float LoadingSeconds = 5f;

    public static void Open(GameObject? go)
    {
        if (go) go!.SetActive(true);
    }

    public static void Close(GameObject? go)
    {
        if (go) go!.SetActive(false);
    }

    public static void SetOpen(GameObject? go, bool open)
    {
        if (go) go!.SetActive(open);
    }

    public static bool IsOpen(GameObject? go) => go && go!.ActiveSelf;

    public static void Show(Text? text, string value)
    {
        if (text) text!.Value = value;
    }

    public static void Show(Text? text, int value) => Show(text, Decimal(value));

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static void Clickable(Selectable? control, bool clickable)
    {
        if (control) control!.Interactable = clickable;
    }

    /// <summary>Loads a scene by name when this build has it; otherwise logs and returns false (the caller shows why).</summary>
    public static bool LoadScene(string sceneName)
    {
        var scenes = EngineRuntime.Current.Scenes;
        if (!scenes.IsRegistered(sceneName))
        {
            EngineRuntime.Current.Log.Warn($"scene '{sceneName}' is not part of this build; staying in '{scenes.ActiveScene.Name}'");
            return false;
        }
        scenes.LoadScene(sceneName);
        return true;
    }

    public static bool IsSceneInBuild(string sceneName) => EngineRuntime.Current.Scenes.IsRegistered(sceneName);

    /// <summary>The shared delayed load: wait in real time (so a paused game still goes), then load by name.</summary>
    public static IEnumerator DelayedLoad(string sceneName, float realSeconds = LoadingSeconds)
    {
        yield return new WaitForSecondsRealtime(realSeconds);
        LoadScene(sceneName);
    }
}
