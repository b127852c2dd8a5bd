using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Flight;
using Propwash.Game.Level;
using Propwash.Game.Race;
using Propwash.Game.State;
using Propwash.Game.Vehicles;

namespace Propwash.Game.Scenes;

/// <summary>
/// The flight assist's pieces on the gameplay HUD: the nose and aim markers of mouse flight, the
/// stall and "PULL UP" warnings, and the glide-path cue with the sink rate on a landing approach.
/// </summary>
public static class GamePlayAssistPieces
{
    private static readonly Color Dark = new(0.04f, 0.06f, 0.1f, 0.72f);
    private static readonly Color Nose = new(1f, 1f, 1f, 0.9f);
    private static readonly Color Aim = new(1f, 0.62f, 0.15f, 0.95f);
    private static readonly Color Alarm = new(1f, 0.2f, 0.15f);
    private static readonly Color Caution = new(1f, 0.75f, 0.1f);
    private static readonly Color Path = new(0.35f, 1f, 0.5f);

    /// <summary>Call once the levels and the HUD are built.</summary>
    public static void AddTo(GameManager gm)
    {
        var hud = gm.dailGamePlay ?? throw new InvalidOperationException("GamePlayAssistPieces.AddTo needs the HUD (dailGamePlay) built first");
        var holder = UiFactory.Element(hud, "FlightAssistHud", Place.Stretch());
        var stands = new List<planeParkingLevel>();
        foreach (var root in gm.LevelsMode)
            if (root is not null) stands.AddRange(root.GetComponentsInChildren<planeParkingLevel>(true));
        var standList = stands.ToArray();

        holder.AddComponent<FlightAssistHud>(h =>
        {
            h.noseMarker = NoseMarker(holder);
            h.aimMarker = AimMarker(holder);
            h.stallWarning = Warning(holder, "StallWarning", "STALL", -250, Caution);
            h.pullUpWarning = Warning(holder, "PullUpWarning", "PULL UP", -250, Alarm);
            h.approachPanel = ApproachPanel(holder, out h.glideMarker, out h.glideText, out h.sinkText);
            h.onPathColour = Path;
            h.offPathColour = Caution;
            h.landingGoal = () => LandingGoal(gm, standList);
        });
    }

    /// <summary>In Career, the landing zone or plane stand the level wants next; null when the next goal is anything else.</summary>
    private static Transform? LandingGoal(GameManager gm, planeParkingLevel[] stands)
    {
        if (Preferences.Instance.Mode != GameMode.Career) return null;
        // the level's one next-goal source: gates come before landing zones, zones before stands
        var next = Markers.NextGoal.Current?.Goal;
        if (next is null) return null;
        if (next.GameObject.CompareTag("landing")) return next;
        for (int i = 0; i < stands.Length; i++)
            if (stands[i].IsAlive && ReferenceEquals(stands[i].Transform, next)) return next;
        return null;
    }

    private static RectTransform Marker(GameObject parent, string name, float size)
    {
        var marker = UiFactory.Element(parent, name, Place.TopLeft(0, 0, size, size));
        var rect = marker.GetComponent<RectTransform>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        marker.SetActive(false);
        return rect;
    }

    /// <summary>Where the aircraft points: a gun cross, four bars round an open centre and a dot.</summary>
    private static RectTransform NoseMarker(GameObject parent)
    {
        var rect = Marker(parent, "NoseMarker", 64);
        var go = rect.GameObject;
        UiFactory.Image(go, "Left", Place.Left(0, 0, 22, 4), Sprite.Solid, Nose);
        UiFactory.Image(go, "Right", Place.Right(0, 0, 22, 4), Sprite.Solid, Nose);
        UiFactory.Image(go, "Top", Place.Top(0, 0, 4, 18), Sprite.Solid, Nose);
        UiFactory.Image(go, "Bottom", Place.Bottom(0, 0, 4, 18), Sprite.Solid, Nose);
        UiFactory.Image(go, "Dot", Place.Center(6, 6), Sprite.Circle, Nose);
        return rect;
    }

    /// <summary>Where the mouse aims: an orange ring (a disc over a darker disc) with a hole-like centre.</summary>
    private static RectTransform AimMarker(GameObject parent)
    {
        var rect = Marker(parent, "AimMarker", 46);
        var go = rect.GameObject;
        UiFactory.Image(go, "Ring", Place.Stretch(), Sprite.Circle, Aim);
        UiFactory.Image(go, "Inside", Place.Stretch(6, 6, 6, 6), Sprite.Circle, new Color(0.05f, 0.05f, 0.05f, 0.35f));
        UiFactory.Image(go, "Dot", Place.Center(8, 8), Sprite.Circle, Aim);
        return rect;
    }

    private static GameObject Warning(GameObject parent, string name, string text, float y, Color colour)
    {
        var pill = UiFactory.Panel(parent, name, Place.Top(0, y, 360, 84), Dark);
        pill.GetComponent<Image>()!.RaycastTarget = false;
        var label = UiFactory.Label(pill, "Text", text, Place.Stretch(), 56, TextAnchor.MiddleCenter, colour);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        pill.SetActive(false);
        return pill;
    }

    /// <summary>Right of centre: a vertical scale with the centre line (on the 3° path) and the marker, the cue's words and the sink rate.</summary>
    private static GameObject ApproachPanel(GameObject parent, out RectTransform marker, out Text cue, out Text sink)
    {
        // left of the throttle, under the radar, over the switch row
        var panel = UiFactory.Panel(parent, "GlidePath", Place.Right(-170, -60, 210, 250), Dark);
        panel.GetComponent<Image>()!.RaycastTarget = false;
        UiFactory.Label(panel, "Caption", "GLIDE PATH", Place.Top(0, -6, 200, 32), 22);
        var scale = UiFactory.Element(panel, "Scale", Place.Left(18, 4, 40, 150));
        UiFactory.Image(scale, "Track", Place.Center(6, 150), Sprite.Solid, new Color(1f, 1f, 1f, 0.45f));
        UiFactory.Image(scale, "Centre", Place.Center(40, 4), Sprite.Solid, Path);
        var m = UiFactory.Image(scale, "Marker", Place.Center(24, 24), Sprite.Circle, Caution);
        marker = m.GameObject.GetComponent<RectTransform>()!;
        cue = UiFactory.Label(panel, "glideText", "ON PATH", Place.Right(-8, 4, 140, 60), 22, TextAnchor.MiddleRight, Path);
        sink = UiFactory.Label(panel, "sinkText", "SINK 0.0 m/s", Place.Bottom(0, 6, 200, 36), 24);
        panel.SetActive(false);
        return panel;
    }
}
