using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.Markers;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Markers;

/// <summary>The radar never sits over the next goal, and wherever it stands it leaves the HUD's controls and read-outs clear.</summary>
public class RadarPlacementTests
{
    [Theory]
    [InlineData("Challenge", 1)]
    [InlineData("AirRace", 1)]
    public void AGoalThatComesUnderTheRadarSendsItAside(string mode, int level)
    {
        var fx = new GamePlayFixture(mode, level);
        fx.StartPlay();
        fx.Seconds(0.5);
        var goals = fx.Find("GameManager")!.GetComponent<NextGoal>()!;
        var radar = fx.Gm.Messages.MiniMapCanvasOn!.GetComponent<Minimap>()!;
        var aside = fx.Find("RadarStepsAside")!.GetComponent<RadarStepsAside>()!;
        var tag = goals.goalTag!;
        Assert.True(radar.IsActiveAndEnabled, "no radar in play");
        int moves = 0;
        bool wasAside = aside.IsAside;
        for (int frame = 0; frame < 240; frame++)
        {
            // the worst case: each frame the goal is put where the radar stands now, 300 m out
            var goal = goals.Goal!;
            var cam = Camera.Main!;
            var screen = tag.Screen;
            cam.ScreenPointToRay(radar.ScreenCentre(screen) + new Vector2(0f, (frame % 3 - 1) * 40f), out var origin, out var direction);
            goal.Position = origin + direction * 300f;
            fx.Frames(1);

            Assert.True(tag.Tracking && tag.OnScreen, $"{mode} {level} frame {frame}: the goal is not on screen ({tag.Side})");
            float scale = MathF.Min(screen.X / 1920f, screen.Y / 1080f);
            Assert.False(RadarStepsAside.Covers(radar.ScreenCentre(screen), radar.ScreenRadius(screen), tag, 40f * scale),
                $"{mode} {level} frame {frame}: the radar at {radar.ScreenCentre(screen)} covers the goal's tag at {tag.ScreenPosition}");
            if (aside.IsAside != wasAside) moves++;
            wasAside = aside.IsAside;
        }
        Assert.True(moves >= 2, $"the radar moved {moves} times");

        // a goal back in the middle of the view lets the radar return to its place after a while
        if (!aside.IsAside)
        {
            var c = Camera.Main!;
            c.ScreenPointToRay(radar.ScreenCentre(tag.Screen), out var o, out var dir);
            goals.Goal!.Position = o + dir * 300f;
            fx.Frames(1);
        }
        Assert.True(aside.IsAside);
        var cam2 = Camera.Main!.Transform;
        goals.Goal!.Position = cam2.Position + cam2.Forward * 1500f;
        fx.Seconds(aside.returnAfter * 0.5f);
        Assert.True(aside.IsAside, "the radar went back at once");
        fx.Seconds(aside.returnAfter * 0.5f + 0.2f);
        Assert.False(aside.IsAside, "the radar never went back to its place");
        Assert.True(radar.RightAnchored);
        Assert.Equal(aside.home, radar.Centre);
    }

    [Theory]
    [InlineData("Challenge", 1)]
    [InlineData("Career", 8)]
    [InlineData("AirRace", 1)]
    public void BothPlacesOfTheRadarLeaveTheHudClear(string mode, int level)
    {
        var fx = new GamePlayFixture(mode, level);
        fx.StartPlay();
        fx.Seconds(4.0);
        var radar = fx.Gm.Messages.MiniMapCanvasOn!.GetComponent<Minimap>()!;
        var aside = fx.Find("RadarStepsAside")!.GetComponent<RadarStepsAside>()!;
        var canvas = fx.Find("Canvas")!.GetComponent<Canvas>()!;
        var screen = canvas.Size * canvas.ScaleFactor;
        float radius = radar.ScreenRadius(screen);
        var hud = fx.Gm.dailGamePlay!;
        Assert.True(hud.ActiveInHierarchy);
        // every control and read-out of the HUD in play (the tags and edge markers of the guidance move, so they do not count)
        var pieces = new List<(string name, Rect rect)>();
        foreach (var rt in canvas.GameObject.GetComponentsInChildren<RectTransform>())
        {
            var go = rt.GameObject;
            if (!go.ActiveInHierarchy || go.Transform.Parent?.GameObject != hud && go.Transform.Parent?.GameObject != canvas.GameObject
                && go.Transform.Parent?.GameObject != fx.Gm.planeControls) continue;
            if (go.Name is "NextCheckpointTag" or "RivalTag" or "planeControls" or "dailGamePlay") continue;
            bool control = go.GetComponent<Selectable>() is not null;
            bool readout = go.GetComponent<Image>() is not null || go.GetComponent<Text>() is { Value.Length: > 0 };
            if (!control && !readout) continue;
            var r = rt.ScreenRect;
            if (r.Width <= 0f || r.Width >= screen.X * 0.9f) continue; // full-screen layers
            pieces.Add((go.Name, r));
        }
        Assert.True(pieces.Count > 10, $"only {pieces.Count} HUD pieces found");
        foreach (var (spot, anchoredRight) in new[] { (aside.home, true), (aside.aside, false) })
        {
            float s = MathF.Min(screen.X / 1920f, screen.Y / 1080f);
            var centre = anchoredRight ? new Vector2(screen.X - (1920f - spot.X) * s, spot.Y * s) : spot * s;
            foreach (var (name, r) in pieces)
            {
                float nx = Math.Clamp(centre.X, r.X, r.X + r.Width), ny = Math.Clamp(centre.Y, r.Y, r.Y + r.Height);
                Assert.True(Vector2.Distance(centre, new Vector2(nx, ny)) >= radius,
                    $"{mode} {level}: the radar at {centre} ({(anchoredRight ? "home" : "aside")}) covers {name} at {r.X:F0},{r.Y:F0} {r.Width:F0}x{r.Height:F0}");
            }
        }
    }
}
