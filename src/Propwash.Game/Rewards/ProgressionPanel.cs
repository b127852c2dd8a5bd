using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Level;

namespace Propwash.Game.Rewards;

/// <summary>
/// The insides of the gameplay scene's progression panel (`progressonPanel`): the next reward's name,
/// its picture, the bar and the percentage; and, next to it on the same canvas, the reward
/// aircraft's reveal that its continue button leads to.
/// </summary>
public static class ProgressionPanel
{
    /// <summary>Share of the remaining way the bar covers per second in this scene.</summary>
    public const float BarSpeed = 2f;

    /// <summary>Fills <paramref name="panel"/> (a dialog with a child "Box") and builds the reward reveal on its canvas.</summary>
    public static ProgressionManager Build(GameObject panel, GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(gm);
        var box = panel.Transform.Find("Box")?.GameObject ?? panel;
        // it opens over the level-complete panel: an opaque box keeps that one's figures from showing through
        if (box.GetComponent<Image>() is { } backing) backing.Color = new Color(0.05f, 0.07f, 0.11f, 0.98f);
        var m = panel.AddComponent<ProgressionManager>();
        m.lerpSpeed = BarSpeed;

        m.PlaneName = UiFactory.Label(box, "PlaneName", "", Place.Top(0, -135, 900, 50), 42, TextAnchor.MiddleCenter, Color.White);
        var pictures = UiFactory.Element(box, "Pictures", Place.Center(300, 120, 0, 30));
        foreach (var r in Distinct(LevelRewardTable.Planes))
        {
            m.progressionObjects.Add(new ProgressionEntry(AircraftPicture.NameOf(r.Aircraft, false), r.Level));
            m.planesSprites.Add(Picture(pictures, "planesSprites[" + r.Panel + "]", r.Aircraft, false));
        }
        foreach (var r in Distinct(LevelRewardTable.Jets))
        {
            m.progressionObjectsForJets.Add(new ProgressionEntry(AircraftPicture.NameOf(r.Aircraft, true), r.Level));
            m.Jetsprites.Add(Picture(pictures, "Jetsprites[" + r.Panel + "]", r.Aircraft, true));
        }

        var track = UiFactory.Image(box, "sliderTrack", Place.Center(700, 44, -80, -68), Sprite.Rounded(12), new Color(1f, 1f, 1f, 0.15f));
        m.slider = UiFactory.ImageFill(track.GameObject, "slider", Place.Stretch(4, 4, 4, 4), FillMethod.Horizontal, 0f, new Color(0.25f, 0.85f, 0.35f), Sprite.Rounded(10));
        m.PercentageText = UiFactory.Label(box, "PercentageText", "0 %", Place.Center(180, 60, 380, -68), 44, TextAnchor.MiddleCenter, new Color(1f, 0.8f, 0.15f));

        var canvas = panel.Transform.Parent?.GameObject ?? panel;
        RewardPanels.Build(canvas, gm);
        return m;
    }

    /// <summary>The first row of each reward panel, in panel order: the level that first earns that aircraft.</summary>
    private static IEnumerable<LevelReward> Distinct(LevelReward[] rows) =>
        rows.GroupBy(r => r.Panel).Select(g => g.First()).OrderBy(r => r.Panel);

    private static GameObject Picture(GameObject parent, string name, int aircraft, bool isJet)
    {
        var picture = AircraftPicture.Build(parent, name, Place.Stretch(), aircraft, isJet, 120f);
        picture.SetActive(false);
        return picture;
    }
}
