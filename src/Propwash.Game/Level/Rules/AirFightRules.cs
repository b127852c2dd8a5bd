using System.Collections;
using Propwash.Engine.Core;
using Propwash.Engine.Storage;
using Propwash.Game.Content;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level.Rules;

/// <summary>AirFight: a jet fighter against computer planes; the level ends when the enemies are down.</summary>
public sealed class AirFightRules : MissionRules
{
    public override int Mode => GameMode.AirFight;

    protected override string OutcomeEventPrefix => "Air Fight Mode Level ";

    public override float CompleteDelay(float sceneValue) => 0f;

    // the level starts from the calls that follow the self-run checklist, not from its engine step
    public override Cockpit.CockpitEngineStart CockpitEngine => Cockpit.CockpitEngineStart.ReleaseOnly;

    /// <summary>The nearest enemy still fighting; with none left, whatever the radar marks as a goal.</summary>
    public override Transform? GoalFrom(GameManager gm, System.Numerics.Vector3 from)
    {
        var alive = Combat.FightTargets.Current.Alive;
        Transform? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < alive.Count; i++)
        {
            var d = alive[i];
            if (!d.IsAlive || !d.GameObject.ActiveInHierarchy || d.HP <= 0) continue;
            float distance = System.Numerics.Vector3.DistanceSquared(d.Transform.Position, from);
            if (distance < bestD)
            {
                bestD = distance;
                best = d.Transform;
            }
        }
        return best ?? base.GoalFrom(gm, from);
    }

    /// <summary>The enemies still fighting other than the goal, in the order they signed in.</summary>
    public override Transform? Threat(GameManager gm, Transform? goal, int index)
    {
        var alive = Combat.FightTargets.Current.Alive;
        for (int i = 0; i < alive.Count; i++)
        {
            var d = alive[i];
            if (!d.IsAlive || !d.GameObject.ActiveInHierarchy || d.HP <= 0 || ReferenceEquals(d.Transform, goal)) continue;
            if (index-- == 0) return d.Transform;
        }
        return null;
    }

    public override int Vehicles => LevelCatalog.Jets;

    public override int RewardCash(LevelCatalog content, int sceneValue) =>
        Level >= 1 && Level <= content.AirFight.Count ? content.AirFight[Level - 1].RewardCash ?? sceneValue : sceneValue;

    public override void SelectVehicle(IPrefStore store, int vehicle) => PrefKeys.JetId.Set(store, vehicle);

    public override void Select(IPrefStore store, int level)
    {
        Track(store, PrefKeys.LevelMission, PrefKeys.LevelUnlockFight, level);
        PrefKeys.LevelAirFight.Set(store, level);
    }

    public override void OnCreated(GameManager gm)
    {
        if (gm.GamePlayBGM is not null)
        {
            gm.GamePlayBGM.Clip = gm.fighterModeBGM;
            gm.GamePlayBGM.Loop = true;
            gm.GamePlayBGM.IsMusic = true;
            gm.GamePlayBGM.Play();
        }
        if (gm.OnStartFight is not null && gm.onStartFightSounds.Count > 0 && gm.SoundOn)
        {
            gm.OnStartFight.Clip = gm.onStartFightSounds[Rng.Range(0, gm.onStartFightSounds.Count)];
            gm.OnStartFight.Play();
        }
    }

    // the jet is what the player flies here: the HUD, the sight and the camera follow it
    public override void OnEnabled(GameManager gm)
    {
        gm.PlaneObj = At(gm.JetPlayer, P.JetId);
        gm.aeroplaneController = PlaneAccess.FlightModel(gm.PlaneObj);
    }

    public override void CarsOn(GameManager gm)
    {
        var v = At(gm.JetPlayer, P.JetId);
        gm.Activate(v, 3f);
        if (At(gm.airFightObj, Level - 1) is { } r) gm.PlaceHeld(v, r.playerPosition);
    }

    // The fight is on as soon as the cockpit lets the jet go: the objective stays in its box, the
    // empty mission panel would hide the enemies ahead, and the radar shows where they are.
    public override void OnPlayStarts(GameManager gm)
    {
        Off(gm.msnPanel);
        var m = gm.Messages;
        foreach (var img in m.MinimapImages)
            if (img is not null) img.Enabled = true;
        if (m.MiniMapCanvasOn is null) return;
        foreach (var b in m.MiniMapCanvasOn.GetComponents<Behaviour>())
            if (b is not Propwash.Engine.UI.Graphic and not Propwash.Engine.UI.CanvasGroup) b.Enabled = true;
    }

    public override void InitMessage(GameManager gm, LevelMessages m)
    {
        LevelMessages.SetText(m.LevelNo, "Level No :" + D(Level));
        var r = At(gm.airFightObj, Level - 1);
        if (r is null) return;
        LevelMessages.SetText(m.Objective, r.MissionLevelObje);
        m.totalEnemies = r.Destroytarget;
        m.ShowTargetCounter();
        m.Arm(r.MissionLevelObje);
    }

    public override void OnAllTargetsDone(GameManager gm) => gm.LevelComplete();

    public override IEnumerator BeforeCompletion(GameManager gm)
    {
        var c = gm.Completion;
        yield return new WaitForSeconds(2f);
        foreach (var j in gm.JetPlayer) PlaneAccess.SilenceAircraft(j);
        On(c.WinParticals);
        if (gm.SoundOn) c.WinparticalsSound?.Play();
        Off(c.CanvasToOff);
        Off(c.PlaneControlUI);
        Off(gm.dailGamePlay);
        Off(c.BulletsParent);
        yield return new WaitForSeconds(5.3f);
        Off(At(gm.JetPlayer, P.JetId));
    }

    public override void Unlock(GameManager gm)
    {
        if (P.LevelUnlockFight < P.LevelMission) P.LevelUnlockFight++;
    }

    public override void ShowCompletionPanels(GameManager gm)
    {
        Off(gm.dailGamePlay);
        // the reward jet of the level's band: its progress panel until the jet is owned
        if (LevelCatalog.AirFightRewardJet(Level) is int jet && PrefKeys.JetFighterId(jet).Get(gm.Store) == 0)
        {
            On(gm.Completion.progressonPanel);
            if (jet == 1) return; // the first band shows the level-complete panel from the progress panel
        }
        On(gm.Completion.dialLevelComplete);
    }

    public override IEnumerable<GameObject?> BoostPlanes(GameManager gm) => gm.JetPlayer;

    protected override GameObject? LandingShot(GameManager gm, LevelCompleteSc target) => At(target.animated_Planes, 7);
}
