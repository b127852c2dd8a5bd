using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Cameras;
using Propwash.Game.Helicopter;
using Propwash.Game.Level;

namespace Propwash.Game.Scenes;

/// <summary>
/// A helicopter's landing aids on the HUD and in its view: the pad read-out (height over the pad,
/// distance and direction, "OVER PAD"), an on-screen tag over the pad while it is far off, and the
/// chase view that tips down over the pad.
/// </summary>
public static class HeliPadHudPieces
{
    public const string PanelName = "HeliPadReadout";

    private static readonly Color Dark = new(0.04f, 0.06f, 0.1f, 0.82f);
    private static readonly Color Yellow = new(1f, 0.85f, 0.25f);

    /// <summary>Call where the helicopter's HUD is built, with the helicopter and its pad.</summary>
    public static void AddTo(GameManager gm, GameObject heli, GameObject pad)
    {
        var guide = pad.GetComponent<HeliPadGuide>() ?? throw new InvalidOperationException($"pad \"{pad.Name}\" has no HeliPadGuide (built by HelicopterFactory.CreatePad)");
        guide.heli = heli.GetComponent<HeliController1>();
        heli.AddComponent<HeliPadView>(v =>
        {
            v.guide = guide;
            v.framing = heli.GetComponent<CameraFraming>();
            v.eye = heli.Transform.Find(VehicleViewCamera.EyeName);
        });
        var hud = gm.dailGamePlay;
        if (hud is null) return;

        var panel = hud.Transform.Find(PanelName)?.GameObject ?? Panel(hud);
        heli.AddComponent<HeliPadReadout>(r =>
        {
            r.guide = guide;
            r.panel = panel;
            r.background = panel.GetComponent<Image>();
            r.heightText = panel.Transform.Find("PadHeight/Value")?.GetComponent<Text>();
            r.distanceText = panel.Transform.Find("PadDistance/Value")?.GetComponent<Text>();
            r.distanceCaption = panel.Transform.Find("PadDistance/Caption")?.GetComponent<Text>();
        });
        PadTag(hud, gm, guide);
    }

    /// <summary>Two rows under the speed and height pills, off until a helicopter is out.</summary>
    private static GameObject Panel(GameObject hud)
    {
        var panel = UiFactory.Panel(hud, PanelName, Place.Top(0, -70, 420, 104), Dark);
        panel.GetComponent<Image>()!.RaycastTarget = false;
        Row(panel, "PadHeight", "ABOVE PAD", 0f);
        Row(panel, "PadDistance", HeliPadReadout.AwayText, -52f);
        panel.SetActive(false);
        return panel;
    }

    private static void Row(GameObject panel, string name, string caption, float y)
    {
        var row = UiFactory.Element(panel, name, Place.Anchors(0f, 1f, 1f, 1f));
        var rt = row.GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, 52f);
        rt.AnchoredPosition = new Vector2(0f, y);
        UiFactory.Label(row, "Caption", caption, Place.Stretch(16, 0, 170, 0), 22, TextAnchor.MiddleLeft);
        UiFactory.Label(row, "Value", "", Place.Stretch(150, 0, 16, 0), 30, TextAnchor.MiddleRight);
    }

    /// <summary>The pad's tag while it is far off and play runs (not over the opening messages): it stands on the beam with the distance.</summary>
    private static void PadTag(GameObject hud, GameManager gm, HeliPadGuide guide)
    {
        var holder = new GameObject("PadTag", hud.Transform);
        var tag = UiFactory.Element(holder, "Tag", Place.TopLeft(0, 0, 240, 44));
        tag.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        var text = UiFactory.Label(tag, "Text", "", Place.Stretch(), 28, colour: Yellow);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.75f);
        tag.SetActive(false);
        var target = guide.Transform;
        holder.AddComponent<ScreenMarker>(m =>
        {
            m.target = () => guide.tracking && gm.gameStart ? target : null;
            m.tag = tag.GetComponent<RectTransform>();
            m.label = text;
            m.prefix = "PAD ";
            m.lift = 30f;
            m.minDistance = 150f;
        });
    }
}
