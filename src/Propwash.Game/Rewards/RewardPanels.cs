using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.Menus;
using Propwash.Game.Models;

namespace Propwash.Game.Rewards;

/// <summary>
/// The reveal of a reward aircraft in the gameplay scene: a stand far above the world (`rewardBG`)
/// where the aircraft turns before its own camera, and one panel per reward aircraft that frames it
/// with a title, its name and a close button.
/// </summary>
public static class RewardPanels
{
    /// <summary>Where the stand is: high above everything, so its camera sees only the aircraft and the sky.</summary>
    public static readonly Vector3 StandSpot = new(0f, 3000f, 0f);

    private static readonly Color Strip = new(0.04f, 0.06f, 0.1f, 0.86f);
    private static readonly Color Gold = new(1f, 0.8f, 0.15f);

    /// <summary>Builds the stand and the panels on <paramref name="canvas"/> and hands the reward step to the level's completion.</summary>
    public static rewardedPlane Build(GameObject canvas, GameManager gm)
    {
        var holder = UiFactory.Element(canvas, "rewardedPlane", Place.Stretch());
        var reward = holder.AddComponent<rewardedPlane>();
        reward.rewardBG = BuildStand(out var turntable);
        reward.heldPanel = gm.Completion.dialLevelComplete;

        var planes = new List<int>();
        foreach (var r in LevelRewardTable.Planes)
            while (planes.Count <= r.Panel) planes.Add(-1);
        foreach (var r in LevelRewardTable.Planes) planes[r.Panel] = r.Aircraft;
        var jets = new List<int>();
        foreach (var r in LevelRewardTable.Jets)
            while (jets.Count <= r.Panel) jets.Add(-1);
        foreach (var r in LevelRewardTable.Jets) jets[r.Panel] = r.Aircraft;

        for (int k = 0; k < planes.Count; k++)
            reward.panels.Add(Panel(holder, "panels[" + k + "]", planes[k], false, turntable, reward, gm));
        for (int k = 0; k < jets.Count; k++)
            reward.JetPanels.Add(Panel(holder, "JetPanels[" + k + "]", jets[k], true, turntable, reward, gm));

        gm.Completion._rewardedPlane = reward.showReward;
        return reward;
    }

    private static GameObject BuildStand(out GameObject turntable)
    {
        var bg = new GameObject("rewardBG");
        bg.Transform.Position = StandSpot;
        bg.SetActive(false);
        var cam = new GameObject("Camera", bg.Transform);
        cam.Transform.LocalPosition = new Vector3(0f, 5.5f, -24f);
        cam.Transform.LookAt(StandSpot + new Vector3(0f, 0.2f, 0f));
        // the nearest cut-scene camera has depth 10; the far plane keeps everything but the stand out
        cam.AddComponent<Camera>(c => { c.Depth = 30f; c.FieldOfView = 50f; c.NearClipPlane = 0.3f; c.FarClipPlane = 120f; });

        var plinth = new GameObject("Plinth", bg.Transform);
        plinth.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var stone = new Color(0.55f, 0.6f, 0.68f);
        plinth.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = MeshBuilder.Cylinder(7.5f, 0.5f, stone, 40);
            m.Material = new Material(stone) { Unlit = true };
        });
        var rim = new GameObject("Rim", bg.Transform);
        rim.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        rim.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f); // lying flat round the plinth's edge
        rim.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = MeshBuilder.Torus(7.5f, 0.2f, Gold, 48, 6);
            m.Material = new Material(Gold) { Unlit = true };
        });

        turntable = new GameObject("TurnTable", bg.Transform);
        turntable.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        turntable.Transform.Rotate(0f, 215f, 0f);
        turntable.AddComponent<TurnTable>().degreesPerSecond = 35f;
        return bg;
    }

    private static GameObject Panel(GameObject holder, string name, int aircraft, bool isJet, GameObject turntable, rewardedPlane reward, GameManager gm)
    {
        var panel = UiFactory.Element(holder, name, Place.Stretch());
        panel.SetActive(false);
        if (aircraft < 0) return panel;

        var model = AircraftFactory.CreateDisplayModel(aircraft, isJet, turntable.Transform);
        model.SetActive(false);
        panel.AddComponent<RewardModelLink>().model = model;

        // the middle stays clear: the aircraft turns there, drawn by the stand's camera
        var top = UiFactory.Panel(panel, "Top", Place.Top(0, 0, 1920, 190), Strip, Sprite.Solid);
        UiFactory.Label(top, "Title", isJet ? "NEW JET UNLOCKED!" : "NEW AIRCRAFT UNLOCKED!", Place.Stretch(0, 20, 0, 10), 76, TextAnchor.MiddleCenter, Gold).Bold = true;
        // clear of the ad banner's strip at the bottom, which must never cover a control
        var bottom = UiFactory.Panel(panel, "Bottom", Place.Bottom(0, MenuKit.AboveBanner, 1920, 230), Strip, Sprite.Solid);
        UiFactory.Label(bottom, "AircraftName", AircraftFactory.Catalog.Get(aircraft, isJet).Name, Place.Left(120, 30, 1100, 90), 64, TextAnchor.MiddleLeft, Color.White).Bold = true;
        UiFactory.Label(bottom, "Owned", "Yours now, and ready to fly: it is your selected " + (isJet ? "jet." : "plane."), Place.Left(120, -55, 1100, 60), 34, TextAnchor.MiddleLeft, new Color(0.8f, 0.88f, 1f));
        var close = UiFactory.Button(bottom, "CloseButton", "CLOSE", Place.Right(-120, 0, 340, 120), reward.CloseButton, new Color(0.2f, 0.75f, 0.3f), 48);

        gm.Keys.panels.Add(panel);
        gm.Keys.defaults.Add(close.GameObject.GetComponent<Selectable>());
        return panel;
    }
}
