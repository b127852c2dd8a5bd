using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.Economy;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Menus;

/// <summary>
/// No ad banner covers a control: every control of the menu and of the level's panels stays out of
/// the adaptive banner's strip, and the controls of a panel that raises the big banner stay out of
/// that one too, at the window sizes a player uses.
/// </summary>
[Collection("GamePlay")]
public class BannerStripTests
{
    public static readonly TheoryData<int, int> Windows = new() { { 1920, 1080 }, { 1280, 720 }, { 2560, 1080 }, { 1440, 1080 }, { 800, 600 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_banner_covers_a_menu_control(int width, int height)
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Load("MainMenu");
        var covered = Covered(rig.Rt, width, height, skip: null);
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_banner_covers_a_control_of_the_level_panels_or_the_flight_HUD(int width, int height)
    {
        var f = new GamePlayFixture("Career", 1);
        f.StartPlay(); // the flight HUD is up too, and keeps the same strip free
        var covered = Covered(f.Runtime, width, height, skip: null);
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    /// <summary>Names of the controls a banner would cover, with the banner that covers them.</summary>
    internal static List<string> Covered(EngineRuntime rt, int width, int height, GameObject? skip)
    {
        rt.MakeCurrent();
        var screen = new Vector2(width, height);
        UiEventSystem.For(rt).ScreenSize = screen;
        var ads = new SimulatedAdsService(AdsSettings.Instant);
        ads.ShowAdaptiveBanner();
        ads.ShowBigBanner();
        var layout = AdsOverlayLayout.For(screen, ads);
        var found = new List<string>();
        foreach (var control in rt.Scenes.FindObjectsOfType<Selectable>(includeInactive: true))
        {
            if (skip != null && control.Transform.IsChildOf(skip.Transform)) continue;
            var rect = control.GameObject.GetComponent<RectTransform>()?.ScreenRect;
            if (rect is not { } r || r.Width <= 0 || r.Height <= 0) continue;
            if (Overlaps(r, layout.Banner)) found.Add(PathOf(control.GameObject) + " (banner)");
            bool raisesBigBanner = control.GameObject.GetComponentInParent<BigBanner1>() != null;
            if (raisesBigBanner && Overlaps(r, layout.BigBanner)) found.Add(PathOf(control.GameObject) + " (big banner)");
        }
        return found;
    }

    private static bool Overlaps(Rect r, AdsRect b) =>
        r.XMin < b.X + b.W && r.XMax > b.X && r.YMin < b.Y + b.H && r.YMax > b.Y;

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }
}
