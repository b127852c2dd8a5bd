using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Economy;
using Propwash.Game.Menus;

namespace Propwash.Game.Scenes;

/// <summary>
/// Builds the splash scene (build index 0): the logo, the one-time consent dialog and the loading
/// screen. <see cref="ConsentScript"/> drives it and hands over to build index 1, the menu.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    /// <summary>Addresses behind the dialog's two link buttons (build settings).</summary>
    public static string PrivacyPolicyLink { get; set; } = "https://propwash.example/privacy";
    public static string TermConditionsLink { get; set; } = "https://propwash.example/terms";

    public static void Build(Scene scene)
    {
        // The level content is read behind the splash: its parse leaves some 3 MB of garbage, gone
        // by the time the menu builds on top of it, and a broken content file is named at once.
        _ = Content.LevelCatalog.Default;
        var canvas = UiFactory.Canvas("Canvas");
        var root = canvas.GameObject;
        UiFactory.Panel(root, "Background", Place.Stretch(), new Color(0.04f, 0.07f, 0.14f), Sprite.Solid);
        var logo = UiFactory.Label(root, "Logo", "PROPWASH", Place.Center(1400, 200, 0, 160), 150, TextAnchor.MiddleCenter, MenuKit.Gold);
        logo.Bold = true;
        UiFactory.Label(root, "Tagline", "Arcade flying", Place.Center(900, 70, 0, 40), 44, TextAnchor.MiddleCenter, MenuKit.Muted);

        var loading = UiFactory.Element(root, "loading", Place.Bottom(0, 120, 900, 120));
        UiFactory.Label(loading, "Text", "Loading...", Place.Stretch(), 54);
        loading.SetActive(false);

        var dialog = MenuKit.Dialog(root, "dialog",
            "Welcome aboard! Before you fly, please read and accept our privacy policy and terms and conditions.",
            out var box, out _, 1300, 640);
        var consent = root.AddComponent<ConsentScript>(c =>
        {
            c.dialog = dialog;
            c.loading = loading;
            c.PrivacyPolicyLink = PrivacyPolicyLink;
            c.TermConditionsLink = TermConditionsLink;
            c.nextSceneIndex = 1;
        });
        UiFactory.Button(box, "openPrivacyPolicy", "Privacy policy", Place.BottomLeft(80, 180, 520, 100), consent.openPrivacyPolicy, new Color(0.25f, 0.3f, 0.4f));
        UiFactory.Button(box, "openTermPolicy", "Terms and conditions", Place.BottomRight(-80, 180, 520, 100), consent.openTermPolicy, new Color(0.25f, 0.3f, 0.4f));
        UiFactory.Button(box, "No", "Decline", Place.BottomLeft(80, 40, 420, 110), consent.No, MenuKit.Warn);
        UiFactory.Button(box, "Yes", "Accept", Place.BottomRight(-80, 40, 420, 110), consent.Yes, MenuKit.Good);
        dialog.SetActive(false);
        consent.linkCard = MenuKit.LinkCard(root);
        MenuKit.Navigator(root);
    }
}
