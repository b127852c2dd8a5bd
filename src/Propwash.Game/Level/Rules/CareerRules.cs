using Propwash.Engine.Storage;
using Propwash.Engine.UI;
using Propwash.Game.Content;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level.Rules;

/// <summary>Career: numbered levels with opening and closing cut scenes, avatar messages, escorts and the cockpit.</summary>
public sealed class CareerRules : LevelRules
{
    public override int Mode => GameMode.Career;

    public override int Level => P.Level;

    public override Cockpit.CockpitEngineStart CockpitEngine =>
        Level == 1 ? Cockpit.CockpitEngineStart.ReleaseOnly : Cockpit.CockpitEngineStart.CareerLateStart;

    public override void Select(IPrefStore store, int level) => Track(store, PrefKeys.Level, PrefKeys.LevelUnlock, level);

    public override int RewardCash(LevelCatalog content, int sceneValue) =>
        Level >= 1 && Level <= content.Career.Count ? content.CareerLevel(Level).RewardCash ?? sceneValue : sceneValue;

    public override levelsBasicThings? Descriptor(GameManager gm) => At(gm.simpleLevelsObjects, Level - 1)?.GetComponent<levelsBasicThings>();

    public override float CompleteDelay(float sceneValue) => 2f;

    // the landing levels' rings lead the way without counting: they end on the landing target
    public override Race.PointPass PointPassed =>
        LevelCatalog.UncountedCareerLevels.Contains(Level) ? Race.PointPass.Destroy : Race.PointPass.DestroyAndCount;

    public override bool OpensModeRootAtCreation(GameManager gm) => gm.CareerDescriptor is not { cutOnStart: true };

    public override string? EventName(string outcome) => outcome switch
    {
        "Start" => "Level " + D(Level) + " Start",
        _ => "Level Career Mode " + D(Level) + " " + outcome,
    };

    public override void OnEnabled(GameManager gm) => Off(gm.ObjectiveBox);

    public override void Start(GameManager gm)
    {
        gm.SendEvent(EventName("Start"));
        if (gm.CareerDescriptor is { cutOnStart: true } d)
        {
            // the last shot of the chain calls Mode, CarsOn and AvatarMsg
            On(d.startCut);
            return;
        }
        gm.Mode();
        CarsOn(gm);
        AvatarMsg(gm);
    }

    public override void CarsOn(GameManager gm)
    {
        var d = gm.CareerDescriptor;
        On(d?.wingman);
        var r = At(gm.simpleObj, Level - 1);
        if (r?.PlayerToSpawn is not { } v) return;
        gm.Activate(v, 3f);
        gm.PlaceHeld(v, r.playerPosition);
        // the engine switch and the boost act on what is flown
        gm.PlaneObj = v;
        gm.aeroplaneController = PlaneAccess.FlightModel(v);
    }

    public override void AvatarMsg(GameManager gm)
    {
        var d = gm.CareerDescriptor;
        if (d is null || !d.requiredAvatar)
        {
            gm.LateStart();
            return;
        }
        On(gm.secondMsg);
        if (gm.Avatar is not null) gm.Avatar.Sprite = d.male ? gm.MaleAvatar : gm.FemaleAvatar;
        if (gm.SoundOn && gm.VoiceOvers is not null)
        {
            gm.VoiceOvers.GameObject.SetActive(true);
            var clip = At(gm.levelsAudioClips, Level - 1);
            if (clip is not null)
            {
                gm.VoiceOvers.Clip = clip;
                gm.VoiceOvers.Play();
            }
        }
    }

    public override void LateStart(GameManager gm)
    {
        var d = gm.CareerDescriptor;
        if (Level != 1 && d?.GameObject.GetComponentInChildren<ICockpitHandler>(true) is { CockpitPending: true })
        {
            On(gm.cokPitView);
            return;
        }
        gm.BeginPlay();
        if (d is { engineStartSound: true } && gm.dailGamePlay is { ActiveInHierarchy: true } && gm.genericAudSource is not null)
        {
            var clip = At(gm.sounds, 10);
            if (clip is not null) gm.genericAudSource.PlayOneShot(clip);
        }
    }

    public override void OnPlayStarts(GameManager gm)
    {
        // the escort's wingman waited at the start with the player
        var wingman = gm.CareerDescriptor?.wingman;
        if (wingman is null) return;
        PlaneAccess.StartPath(wingman);
        if (gm.controllerBtn?.GetComponent<CanvasGroup>() is { } g)
        {
            g.Alpha = 1f;
            g.Interactable = true;
            g.BlocksRaycasts = true;
        }
    }

    public override void InitMessage(GameManager gm, LevelMessages m)
    {
        LevelMessages.SetText(m.LevelNo, "Level No :" + D(Level));
        var r = At(gm.simpleObj, Level - 1);
        if (r is null) return;
        if (r.targetCheckPoints > 1)
        {
            m.totalEnemies = r.targetCheckPoints;
            m.ShowTargetCounter();
        }
        m.Arm(r.SimpleLevObje);
    }

    public override void OnTypingStarts(GameManager gm)
    {
        var clip = At(gm.sounds, Level - 1);
        if (clip is null) return;
        Off(gm.otherVoiceOver?.GameObject);
        if (gm.CareerDescriptor is not { engineStartSound: true } && gm.genericAudSource is not null)
        {
            gm.genericAudSource.Clip = clip;
            gm.genericAudSource.Play();
        }
    }

    /// <summary>Shown when the gates of a level with a truck ending are all flown.</summary>
    public const string HandOverPrompt = "Now fly low through the blue zone at the airfield";

    /// <summary>
    /// The car camera's third-person height and distance on a Career level's hand-over: close
    /// behind the fire engine, further back from the long fuel tanker; null keeps the scene's.
    /// </summary>
    public static (float Height, float Distance)? CarCameraFraming(int level) => level switch
    {
        5 or 11 or 17 => (3f, 8f),
        7 or 13 or 19 => (3.5f, 15f),
        _ => null,
    };

    public override bool InterceptCompletion(GameManager gm)
    {
        // the gates of a level with a truck ending lead to the hand-over, they do not end it
        if (gm.CareerDescriptor is { handOver: { Used: false } })
        {
            gm.ThirdMsgShw(HandOverPrompt, 6f);
            return true;
        }
        if (gm.CareerDescriptor is not { cutOnEnd: true } d) return false;
        // the closing cut scene completes the level when it ends
        d.cutOnEnd = false;
        if (d.endCut is null) return false;
        // the plane waits out of harm's way while the closing cut scene plays: flying on unseen, it
        // could hit a hill and lose a level already won
        PlaneAccess.Hold(gm.FlownVehicle);
        On(d.endCut);
        return true;
    }

    public override void Unlock(GameManager gm)
    {
        if (P.LevelUnlock < Level) P.LevelUnlock++;
    }

    public override void ShowCompletionPanels(GameManager gm)
    {
        // Career has no panel of its own in the scene: the controller brings the level-complete panel up.
        Off(gm.dailGamePlay);
        On(gm.Completion.dialLevelComplete);
    }

    public override void Next(GameManager gm)
    {
        P.Level++;
        gm.Pause.LoadTheNextScene("GamePlay");
    }
}
