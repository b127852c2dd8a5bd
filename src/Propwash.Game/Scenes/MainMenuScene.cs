/*
 * Assembles the main menu scene in code: one canvas holding a screen or dialog for each stop
 * between the main menu and the level lists, plus two holders of turning aircraft in the world.
 * CanvasMenu, ModeSelection, the carousels and the level lists receive references to one another's
 * panels, and buttons call their methods, so once Build returns navigation belongs to those
 * components. Order matters: screens are made first and filled afterwards, because handlers need
 * an existing component and later builders read fields set by earlier ones. ListCommon and
 * BuildCarousel hold what the level lists and the two carousels have in common.
 */
using System.Numerics;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Content;
using Propwash.Game.Economy;
using Propwash.Game.Menus;
using Propwash.Game.Models;
using Propwash.Game.State;

namespace Propwash.Game.Scenes;

/// <summary>
/// Builds the menu scene "MainMenu": the canvas with the main menu and all its panels, and the turning
/// aircraft models behind the carousels. Objects are named after the fields that hold them and
/// buttons after their handlers, so scripts address them by those names.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    // the level lists are as long as the catalog's tracks
    private static int CareerLevels => LevelCatalog.Default.LevelCount(GameMode.Career);
    /// <summary>
    /// Beginner, Advance and Pro take this same count, so a change to the challenge tracks resizes
    /// three lists at once. Being a property, it is worked out again at each read from whatever
    /// LevelCatalog.Default holds then.
    /// </summary>
    private static int ChallengeLevels => LevelCatalog.Default.LevelCount(GameMode.Challenge);
    /// <summary>
    /// The hurdle list is the exception to the catalog rule: its length is the constant on
    /// LevelSelectionBig, so adding hurdle tracks to the catalog does not by itself add buttons
    /// here.
    /// </summary>
    private const int HurdleLevels = LevelSelectionBig.HurdleButtons;
    private static int AirRaceLevels => LevelCatalog.Default.LevelCount(GameMode.AirRace);
    private static int AirFightLevels => LevelCatalog.Default.LevelCount(GameMode.AirFight);
    /// <summary>
    /// Sprite.Avatar is asked for numbers 0 to 7. The profile dialog lays the pictures out four to
    /// a row, so eight fill two rows; a ninth would start at y -740 and end at -910, past the
    /// bottom of the 900-high box.
    /// </summary>
    public const int AvatarCount = 8;

    /// <summary>Store pages behind the rate and more-games buttons (build settings).</summary>
    public static string RateUsLink { get; set; } = "https://propwash.example/rate";
    /// <summary>
    /// Build hands both links to CanvasMenu as strings, so a new value has to be set before the
    /// scene is built; setting it later leaves the menu already built as it was.
    /// </summary>
    public static string MoreGamesLink { get; set; } = "https://propwash.example/games";

    /// <summary>The planes a rewarded video releases: Red Comet ("unlockedplayer") and Iron Hawk ("unlockedplayer1").</summary>
    public const int VideoPlane = 3;
    public const int VideoPlane1 = 4;

    /// <summary>Reward index of the mode panel's double-reward video (granted through the panel's own reward list).</summary>
    public const int DoubleRewardIndex = 17;

    /// <summary>
    /// Runs in a fixed order: the menu component, the aircraft models, the empty screens and the
    /// dialogs, CanvasMenu's references, then the contents of the screens. The screens exist before
    /// their contents because components point at each other's panels, as when a level list goes
    /// back to the mode panel.
    /// </summary>
    public static void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas("Canvas");
        var root = canvas.GameObject;
        var audio = root.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        // Made before the panels, since the builders below pass its methods as button handlers and
        // a method group needs its instance. Its panel references are filled in further down, once
        // the panels exist.
        var menu = root.AddComponent<CanvasMenu>(m =>
        {
            m.audioSource = audio;
            m.buttonSound = ClipLibrary.Click;
            m.soundOn = Sprite.IconOf(IconShape.SoundOn);
            m.soundOff = Sprite.IconOf(IconShape.SoundOff);
            m.rateUsLink = RateUsLink;
            m.moreGamesLink = MoreGamesLink;
        });

        // One list serves the whole scene: the profile controller keeps this very list, and the
        // first pictures are read with avatars[0], so it must hold at least one sprite before
        // BuildMainMenu runs.
        var avatars = new List<Sprite>();
        for (int i = 0; i < AvatarCount; i++) avatars.Add(Sprite.Avatar(i));

        // World: the models turning behind the carousels (and behind the main menu).
        var planesObj = new GameObject("planesObj");
        // Planes and jets hang under separate holders so that a whole set can be shown or hidden
        // with one switch.
        var jetPlanesObj = new GameObject("JetPlanesObj");
        var planeStates = BuildModels(planesObj, isJet: false);
        var jetStates = BuildModels(jetPlanesObj, isJet: true);
        // The planes stay on as the backdrop of the main menu. The jets start off, or the first
        // plane and the first jet would stand inside each other, as both slots sit at (0, 1.2, 0).
        jetPlanesObj.SetActive(false);

        // Panels, in drawing order.
        var main = BuildMainMenu(root, menu, avatars, out var profileAvatar);
        var modePanel = MenuKit.Screen(root, "ModeSelectionPanel", "Choose a mode");
        var career = MenuKit.Screen(root, "dailLevelSelection", "Career");
        var basic = MenuKit.Screen(root, "BasicSelection", "Challenge: Beginner");
        var hurdle = MenuKit.Screen(root, "MissionSelectionPanel", "Hurdle");
        var adv = MenuKit.Screen(root, "AdvanceSelection", "Challenge: Advance");
        var pro = MenuKit.Screen(root, "proselection", "Challenge: Pro");
        var race = MenuKit.Screen(root, "airRaceSelectionPanel", "Air Race");
        var fight = MenuKit.Screen(root, "AirFightSelection", "Air Fight");
        // The two carousel screens are clear so that the model in the world behind them shows
        // through. Their title is empty because BuildCarousel writes its own inside the stats
        // panel.
        var planes = MenuKit.Screen(root, "RobotSelectionPanel", "", colour: Color.Clear);
        var jets = MenuKit.Screen(root, "JetSelectionPanel", "", colour: Color.Clear);
        var tournament = MenuKit.Screen(root, "TournmentRegisterPanel", "Tournament");
        var settings = BuildSettings(root, menu);
        var exit = BuildExit(root, menu);
        var daily = BuildDailyReward(root, menu);
        // Needs profileAvatar from BuildMainMenu: the profile controller keeps that image so that
        // it can change the picture on the main menu as well as its own.
        var profile = BuildProfile(root, menu, avatars, profileAvatar);
        // Left without a button at this point, because its OK handler is ModeSelection.NoVideo and
        // that component does not exist until BuildModePanel has run.
        var noVideo = MenuKit.Dialog(root, "NovideioPanel", "No video is available right now. Please try again later.", out var noVideoBox, out _);
        // under the screen titles, clear of every panel's buttons
        var comingSoon = UiFactory.Panel(root, "comingSoon", Place.Top(0, -140, 900, 80), new Color(0f, 0f, 0f, 0.8f));
        UiFactory.Label(comingSoon, "Text", "Coming soon", Place.Stretch(), 40);
        comingSoon.SetActive(false);
        // Made after the screens and dialogs above so that it draws over them. CanvasMenu, the
        // mode panel, the level lists and both carousels hold this same object, so a change to its
        // look or its Esc rule reaches them all.
        var loading = UiFactory.Panel(root, "loading", Place.Stretch(), new Color(0.02f, 0.04f, 0.08f, 0.97f), Sprite.Solid);
        UiFactory.Label(loading, "Text", "Loading...", Place.Center(900, 120), 64);
        UiFactory.Icon(loading, "Icon", Place.Center(120, 120, 0, -140), IconShape.Replay, MenuKit.Gold);
        // Esc while loading does nothing: going back under the cover would leave the player on a
        // panel it hides (the main menu under Play's cover) or cancel nothing of a scene load.
        UiFactory.Back(loading, static () => { });
        loading.SetActive(false);

        menu.dailMainMenu = main;
        menu.dailExit = exit;
        menu.ModeSelectionPanl = modePanel;
        menu.dailLevelSelection = career;
        menu.PlaneSelectionPanel = planes;
        menu.settingPanel = settings;
        menu.loading = loading;
        // Must be set before BuildModePanel, which finds the profile controller through this
        // field. With null here that method would raise no error, but would leave the name and
        // picture on the mode panel unconnected.
        menu.AvatarPanel = profile;
        menu.comingSoon = comingSoon;
        menu.linkCard = MenuKit.LinkCard(root);
        // Esc on the main menu runs the Exit button's own handler, while the exit dialog answers
        // Esc with No, so the key by itself does not reach BtnExitYes.
        UiFactory.Back(main, menu.BtnExit);

        var mode = BuildModePanel(modePanel, menu, career, planes, planesObj, jets, jetPlanesObj, tournament, main, loading, noVideo);
        UiFactory.Button(noVideoBox, "NoVideo", "OK", Place.Bottom(0, 40, 300, 100), mode.NoVideo);
        UiFactory.Back(noVideo, mode.NoVideo);
        BuildTournamentEntry(tournament, mode);

        BuildCareer(career, menu, modePanel, loading);
        BuildBig(basic, modePanel, loading, ChallengeLevels, "Finish a level to open the next one.");
        BuildBig(hurdle, modePanel, loading, HurdleLevels, "Finish a level to open the next one.");
        BuildAdv(adv, modePanel, loading);
        BuildPro(pro, modePanel, loading);
        BuildAirRace(race, modePanel, loading);
        BuildAirFight(fight, modePanel, loading, planesObj, jetPlanesObj);

        // This carousel gets six level lists it may lead to; the jet carousel gets the air fight
        // list alone. The career list goes to neither, as BuildModePanel hands it straight to
        // ModeSelection.
        var robot = planes.AddComponent<RobotSelection>(r =>
        {
            r.RobotSelectionPanel = planes;
            r.airRaceSelectionPanel = race;
            r.AirFightSelection = fight;
            r.BasicSelection = basic;
            r.AdvanceSelection = adv;
            r.proselection = pro;
            r.MissionSelectionPanel = hurdle;
        });
        // The two aircraft a video releases ("unlockedplayer", "unlockedplayer1"): both on the plane carousel.
        robot.videoAircraft = VideoPlane;
        robot.videoAircraft1 = VideoPlane1;
        BuildCarousel(planes, robot, planeStates, modePanel, loading, "Choose your plane");
        var jet = jets.AddComponent<JetFighterSelection>(j =>
        {
            j.JetSelectionPanel = jets;
            j.AirFightSelection = fight;
            j.PlanesObject = planesObj;
            j.JetFighterObject = jetPlanesObj;
        });
        BuildCarousel(jets, jet, jetStates, modePanel, loading, "Choose your jet");
        // The hangar panels receive the same slot list as the carousel on their screen, so
        // position i means the same aircraft in both.
        Hangar.HangarPanels.Build(planes, planeStates, planesObj, jets: false);
        Hangar.HangarPanels.Build(jets, jetStates, jetPlanesObj, jets: true);

        var unlocking = modePanel.GetComponent<UnlockingWithAds>()!;
        // BuildCarousel must have run by now: it adds the RewardedVideo looked up here, and a
        // missing one would fail when its field is set. The mode panel, the planes and the jets
        // then share one UnlockingWithAds, so they work on the same set of lock covers.
        foreach (var rv in new[] { planes.GetComponent<RewardedVideo>()!, jets.GetComponent<RewardedVideo>()! })
            rv.unlockingWithads = unlocking;
        // Points each RewardedVideo back at the selection component on its own screen. The link
        // the other way, from carousel to video, was already made in BuildCarousel.
        planes.GetComponent<RewardedVideo>()!.robotSelection = robot;
        jets.GetComponent<RewardedVideo>()!.jetFighterSelection = jet;

        MenuKit.Navigator(root);
        BuildCamera();
    }

    // ---------------------------------------------------------------- world

    private static List<GameObject> BuildModels(GameObject holder, bool isJet)
    {
        // Makes one slot per catalog entry, in catalog order, and that order becomes the
        // carousel's: list position, RobotId and model index are the same number. A catalog
        // without entries gives an empty list.
        var list = new List<GameObject>();
        var catalog = AircraftFactory.Catalog;
        var entries = isJet ? catalog.Jets : catalog.Planes;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // Jets and planes use the same slot names, so "Robots[0]" can exist twice in the scene
            // and is told apart by its holder.
            var slot = new GameObject("Robots[" + MenuKit.D(i) + "]", holder.Transform);
            slot.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
            // First seen nose towards the camera, three-quarter on; the turntable goes on from there.
            slot.Transform.Rotate(0f, 215f, 0f);
            slot.AddComponent<RobotState>(s =>
            {
                s.RobotName = e.Name;
                // Counts from 0 within its own set, so the first plane and the first jet both have
                // id 0. Code that keeps an id must also know which set it came from.
                s.RobotId = i;
                s.Damge = e.Damage;
                s.Power = e.Power;
                s.carSpeed = e.Speed;
                s.Health = e.Health;
                s.Price = e.Price;
                s.Locked = e.Locked;
            });
            slot.AddComponent<TurnTable>();
            // each model is made when its slot is first shown
            slot.AddComponent<DisplayModelSlot>(d =>
            {
                // i is the loop variable itself, not a copy, so these setup lambdas rely on
                // AddComponent running them before it returns. Run after the loop, they would see
                // entries.Count.
                d.index = i;
                d.isJet = isJet;
            });
            // The first slot alone starts active, so one aircraft shows at a time, and the others
            // have no model made until the carousel reaches them.
            slot.SetActive(i == 0);
            list.Add(slot);
        }
        return list;
    }

    private static void BuildCamera()
    {
        MenuCamera.Build();
    }

    // ---------------------------------------------------------------- main menu

    private static GameObject BuildMainMenu(GameObject root, CanvasMenu menu, List<Sprite> avatars, out Image profileAvatar)
    {
        var main = UiFactory.Element(root, "dailMainMenu", Place.Stretch());
        // Nothing in Build turns this panel on again; CanvasMenu holds it as dailMainMenu.
        main.SetActive(false);

        var title = UiFactory.Label(main, "GameTitle", "PROPWASH", Place.Top(0, -60, 1200, 160), 120, TextAnchor.MiddleCenter, MenuKit.Gold);
        title.Bold = true;
        // Dark on the light menu sky; the muted grey of the panels would not read there.
        UiFactory.Label(main, "Tagline", "Arcade flying", Place.Top(0, -210, 800, 60), 40, TextAnchor.MiddleCenter, new Color(0.1f, 0.2f, 0.36f));

        var profileBtn = UiFactory.Button(main, "BtnProfile", "", Place.TopLeft(40, -40, 460, 130), menu.BtnProfile, new Color(0f, 0f, 0f, 0.45f));
        // Shows the first avatar until the profile controller sets another. The picture ends at 12
        // + 106 = 118 and the name beside it starts at 136, which leaves 18 clear.
        profileAvatar = UiFactory.Image(profileBtn.GameObject, "userAvatar[0]", Place.Left(12, 0, 106, 106), avatars[0]);
        menu.playerName = UiFactory.Label(profileBtn.GameObject, "playerName", "", Place.Stretch(136, 0, 16, 0), 42, TextAnchor.MiddleLeft);

        menu.cash = MenuKit.CoinReadout(main, "cash", -180);
        UiFactory.IconButton(main, "settingBtn", IconShape.Gear, Place.TopRight(-40, -40, 110, 110), menu.settingBtn);

        var play = UiFactory.Button(main, "BtnPlay", "PLAY", Place.Bottom(0, 200, 520, 160), menu.BtnPlay, MenuKit.Good, 80);
        play.GetComponentInChildren<Text>(true)!.Bold = true;
        UiFactory.Button(main, "RiseupMode", "Balloon Rise", Place.BottomLeft(60, MenuKit.AboveBanner, 380, 110), menu.RiseupMode, MenuKit.Video);
        UiFactory.Button(main, "BtnExit", "Exit", Place.BottomRight(-60, MenuKit.AboveBanner, 260, 110), menu.BtnExit, MenuKit.Warn);

        // Made without a handler, because the RewardedVideo it calls is added just below; the
        // listener follows once that exists.
        var coinsVideo = UiFactory.Button(main, "ShowRewardedVideo", "+1000 coins", Place.TopRight(-40, -160, 330, 100), null, MenuKit.Video, 36);
        UiFactory.Icon(coinsVideo.GameObject, "Icon", Place.Left(14, 0, 56, 56), IconShape.Video, Color.White);
        var rv = main.AddComponent<RewardedVideo>();
        // Passes just a reward number. The amount on the button is plain text, so it has to be
        // kept in step by hand with what reward 1 pays.
        coinsVideo.OnClick.AddListener(() => rv.ShowRewardedVideo(1));
        return main;
    }

    private static GameObject BuildSettings(GameObject root, CanvasMenu menu)
    {
        // As tall as fits above the banner strip.
        var cover = MenuKit.Dialog(root, "settingPanel", "", out var box, out var msg, 1100, MenuKit.TallestDialog);
        // The dialog's own message is switched off and a heading at the top of the box takes its
        // place, which leaves the middle free for controls. The daily reward, profile and
        // challenge dialogs do the same.
        msg.GameObject.SetActive(false);
        UiFactory.Label(box, "Title", "Settings", Place.Top(0, -30, 800, 90), 60);

        UiFactory.Label(box, "SoundLabel", "Sound", Place.TopLeft(80, -130, 400, 90), 44, TextAnchor.MiddleLeft);
        // Relies on IconButton making the icon its first child: the target graphic is read from
        // child 0, so another child placed in front of it would be picked up instead.
        menu.soundBtn = UiFactory.IconButton(box, "soundBtn", IconShape.SoundOn, Place.TopLeft(520, -120, 110, 110), menu.sound);
        // The button's face is its icon.
        menu.soundBtn.TargetGraphic = menu.soundBtn.GameObject.Transform.GetChild(0).GameObject.GetComponent<Image>();
        menu.soundObject = UiFactory.Label(box, "soundObject", "On", Place.TopLeft(660, -130, 200, 90), 40, TextAnchor.MiddleLeft, MenuKit.Good).GameObject;
        // On and Off lie in exactly the same place, so one of them must be hidden at any time. Off
        // is hidden first, to agree with the SoundOn icon the button starts with; CanvasMenu holds
        // both for switching.
        menu.soundOffLabel = UiFactory.Label(box, "soundOffLabel", "Off", Place.TopLeft(660, -130, 200, 90), 40, TextAnchor.MiddleLeft, MenuKit.Warn).GameObject;
        menu.soundOffLabel.SetActive(false);
        FlightAssistControl.Add(box, Place.TopRight(-40, -125, 270, 100));

        // Puts a label and its slider on one centre line. For Volume, y is -240: the label spans
        // -240 to -320 and the slider -250 to -310, both centred on -280. Changing either height
        // means changing the offset of 10 as well.
        Slider Row(string label, string name, float y, float min, float max, float value, Action<float> changed)
        {
            UiFactory.Label(box, name + "Label", label, Place.TopLeft(80, y, 420, 80), 38, TextAnchor.MiddleLeft);
            return UiFactory.Slider(box, name, Place.TopLeft(520, y - 10, 480, 60), min, max, value, changed);
        }
        menu.masterVolumeSlider = Row("Volume", "masterVolumeSlider", -240, 0f, 1f, 1f, menu.MasterVolume);
        menu.effectsVolumeSlider = Row("Effects", "effectsVolumeSlider", -330, 0f, 1f, 1f, menu.EffectsVolume);
        menu.musicVolumeSlider = Row("Music", "musicVolumeSlider", -420, 0f, 1f, 1f, menu.MusicVolume);
        // Unlike the volumes, which run from 0 to 1, this slider takes its bounds from
        // CameraSensitivitySetting and its default from PrefKeys. A change to one needs a look at
        // the other, since the default has to lie between the bounds.
        menu.sensitivitySlider = Row("Camera sensitivity", "sensitivitySlider", -510, CameraSensitivitySetting.MinSetting, CameraSensitivitySetting.MaxSetting, PrefKeys.CameraSensDefault, menu.CameraSensitivity);

        menu.forcedAdsToggle = UiFactory.Toggle(box, "forcedAdsToggle", "Show banner and break ads", Place.TopLeft(80, -600, 900, 70), true, menu.ForcedAds);
        // The whole row takes the press, label included.
        menu.forcedAdsToggle.GameObject.AddComponent<Image>(i => i.Color = Color.Clear);
        UiFactory.Label(box, "AdsNote", "Reward videos stay available on their buttons.", Place.TopLeft(80, -670, 900, 50), 30, TextAnchor.MiddleLeft, MenuKit.Muted);

        UiFactory.Button(box, "RateNow", "Rate us", Place.BottomLeft(80, 40, 300, 100), menu.RateNow);
        UiFactory.Button(box, "MoreGames", "More games", Place.Bottom(0, 40, 300, 100), menu.MoreGames);
        UiFactory.Button(box, "CloseSetting", "Close", Place.BottomRight(-80, 40, 260, 100), menu.CloseSetting, MenuKit.Good);
        // Esc and the Close button share one handler, so whatever CloseSetting does on the way out
        // happens by either route.
        UiFactory.Back(cover, menu.CloseSetting);
        return cover;
    }

    private static GameObject BuildExit(GameObject root, CanvasMenu menu)
    {
        var cover = MenuKit.Dialog(root, "dailExit", "Quit the game?", out var box, out _);
        UiFactory.Button(box, "BtnExitYes", "Yes", Place.BottomLeft(120, 50, 300, 110), menu.BtnExitYes, MenuKit.Warn);
        UiFactory.Button(box, "BtnExitNo", "No", Place.BottomRight(-120, 50, 300, 110), menu.BtnExitNo, MenuKit.Good);
        // The large banner is up while the quit question is (a pause with nothing else to look at).
        cover.AddComponent<BigBanner1>();
        UiFactory.Back(cover, menu.BtnExitNo);
        return cover;
    }

    private static GameObject BuildDailyReward(GameObject root, CanvasMenu menu)
    {
        var cover = MenuKit.Dialog(root, "dailyReward", "", out var box, out var title, 1000, 560);
        // Unlike the other dialogs this one is switched on at once and kept unseen by a fader at
        // 0, so the components on it are on an active object while the dialog is invisible.
        cover.SetActive(true);
        var group = UiFactory.Fader(cover, 0f);
        // Transparency alone does not stop a group from taking presses, and this cover lies over
        // the menu. Both switches have to be turned on again when the dialog is shown, or Claim
        // could not be pressed.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        title.GameObject.SetActive(false);
        UiFactory.Label(box, "Title", "Daily reward", Place.Top(0, -30, 800, 80), 56);
        var day = UiFactory.Label(box, "dayText", "", Place.Top(0, -110, 800, 60), 36, TextAnchor.MiddleCenter, MenuKit.Muted);
        UiFactory.Icon(box, "Coin", Place.Center(110, 110, -230, 30), IconShape.Coin, MenuKit.Gold);
        var prize = UiFactory.Label(box, "prizeText", "", Place.Center(420, 130, 40, 30), 96, TextAnchor.MiddleLeft, MenuKit.Gold);
        prize.Bold = true;
        // Sits on the label it writes to, and that label is switched off just below, so the prize
        // object has to be made active before the number can be seen.
        var reveal = prize.GameObject.AddComponent<AddingNumbers>(a =>
        {
            a.msgText = prize;
            a.displayDelay = 0.12f;
        });
        prize.GameObject.SetActive(false);
        UiFactory.Label(box, "BalanceLabel", "Your coins:", Place.Bottom(-110, 150, 300, 50), 32, TextAnchor.MiddleRight, MenuKit.Muted);
        var coins = UiFactory.Label(box, "CoinsText", "0", Place.Bottom(172, 150, 240, 50), 32, TextAnchor.MiddleLeft, MenuKit.Gold);
        var note = UiFactory.Label(box, "video_Not_Shown", "", Place.Bottom(0, 200, 800, 40), 28);
        box.AddComponent<CoinsController>(c =>
        {
            c.CoinsText = coins;
            c.video_Not_Shown = note;
        });
        var calendar = cover.AddComponent<DailyRewardCalendar>(d =>
        {
            d.dayText = day;
            d.reveal = reveal;
        });
        UiFactory.Button(box, "Claim", "Claim", Place.Bottom(0, 40, 340, 100), calendar.Claim, MenuKit.Good, 48);
        // CanvasMenu gets the fader and not the cover, since this dialog is shown and hidden
        // through the group while its object stays active.
        menu.dailyReward = group;
        return cover;
    }

    private static GameObject BuildProfile(GameObject root, CanvasMenu menu, List<Sprite> avatars, Image profileAvatar)
    {
        var cover = MenuKit.Dialog(root, "AvatarPanel", "", out var box, out var msg, 1300, 900);
        msg.GameObject.SetActive(false);
        UiFactory.Label(box, "Title", "Your pilot", Place.Top(0, -30, 800, 90), 60);
        var edit = UiFactory.Image(box, "EditAvatar", Place.TopLeft(80, -150, 260, 260), avatars[0]);
        var nameLabel = UiFactory.Label(box, "name", "", Place.TopLeft(80, -430, 260, 60), 36);
        var profile = cover.AddComponent<UserProfileController>(p =>
        {
            p.avatar = avatars;
            p.EditAvatar = edit;
            p.name = nameLabel;
            p.AvatarPanel = cover;
            // Lists the pictures that show the player's avatar outside this dialog. The main
            // menu's goes in first and BuildModePanel adds its own second, which matches the
            // object names userAvatar[0] and userAvatar[1].
            p.userAvatar.Add(profileAvatar);
        });
        UiFactory.Label(box, "NameLabel", "Name", Place.TopLeft(400, -150, 200, 70), 40, TextAnchor.MiddleLeft);
        profile.EditUserName = UiFactory.InputField(box, "EditUserName", Place.TopLeft(560, -150, 660, 80), "Type your name", UserProfileController.MaxNameLength);
        // The text the event carries is dropped and OnEndEditString gets no argument, so the
        // controller has to go to its own EditUserName field, set on the step before.
        profile.EditUserName.OnEndEdit.AddListener(_ => profile.OnEndEditString());
        UiFactory.Label(box, "PickLabel", "Pick an avatar", Place.TopLeft(400, -260, 600, 60), 36, TextAnchor.MiddleLeft, MenuKit.Muted);
        for (int i = 0; i < avatars.Count; i++)
        {
            // Each button needs its own copy. A lambda that used i would share the loop variable,
            // and after the loop each press would pass avatars.Count, one past the last avatar.
            int index = i;
            // Four to a row with a step of 200, so buttons of 170 have 30 between them. For i = 5
            // the column is 1 and the row is 1, which gives x 600 and y -540.
            float x = 400 + ((i % 4) * 200);
            float y = -340 - ((i / 4) * 200);
            var b = UiFactory.Button(box, "AvatarSelection[" + MenuKit.D(i) + "]", "", Place.TopLeft(x, y, 170, 170), () => profile.AvatarSelection(index), new Color(1f, 1f, 1f, 0.12f));
            UiFactory.Image(b.GameObject, "Picture", Place.Stretch(10, 10, 10, 10), avatars[i]);
            // Added in the order of the avatar list, so avatarButtons[i] is the button for
            // avatar[i].
            profile.avatarButtons.Add(b.GameObject);
        }
        // One frame serves the whole grid, so it has to be moved to the chosen button. It starts
        // hidden because no choice has been made while the scene is being built.
        profile.pickFrame = MenuKit.Frame(box, "pickFrame", MenuKit.Highlight, 6, 4);
        profile.pickFrame.SetActive(false);
        UiFactory.Button(box, "SaveButtonPressed", "Save", Place.BottomRight(-80, 50, 300, 100), profile.SaveButtonPressed, MenuKit.Good);
        UiFactory.Button(box, "CloseProfile", "Close", Place.BottomLeft(80, 50, 260, 100), profile.CloseProfile);
        // Esc takes the Close route and not Save.
        UiFactory.Back(cover, profile.CloseProfile);
        return cover;
    }

    // ---------------------------------------------------------------- mode panel

    private static ModeSelection BuildModePanel(GameObject panel, CanvasMenu menu, GameObject career, GameObject planes, GameObject planesObj,
        GameObject jets, GameObject jetPlanesObj, GameObject tournament, GameObject main, GameObject loading, GameObject noVideo)
    {
        var mode = panel.AddComponent<ModeSelection>();
        // Added here and looked up again at the end of Build, which gives the same component to
        // the RewardedVideo of both carousels.
        var unlock = panel.AddComponent<UnlockingWithAds>();
        var rv = panel.AddComponent<RewardedVideo>();
        rv.unlockingWithads = unlock;
        mode.ModeSelectionPanel = panel;
        mode.LevelSelection = career;
        mode.PlayerSelectionPanel = planes;
        mode.planesObj = planesObj;
        mode.JetFighterPlanesSelection = jets;
        mode.JetPlanesObj = jetPlanesObj;
        mode.TournmentRegisterPanel = tournament;
        mode.mainMenuPanel = main;
        mode.loadingPanel = loading;
        mode.NovideioPanel = noVideo;
        mode.userCash = MenuKit.CoinReadout(panel, "userCash");
        MenuKit.BackButton(panel, "Back", mode.Back);
        UiFactory.Back(panel, mode.Back);

        // The button size fits the grid of centres below. Columns 580 apart leave 60 between
        // buttons of 520, so Career spans -840 to -320 and Challenge -260 to 260; rows 220 apart
        // leave 50 between heights of 170.
        const float w = 520, h = 170;
        Button Mode(string name, string label, float x, float y, Action onClick, Color? colour = null) =>
            UiFactory.Button(panel, name, label, Place.Center(w, h, x, y), onClick, colour, 54);

        var careerBtn = Mode("LevelSimple", "Career", -580, 230, mode.LevelSimple);
        var challengeBtn = Mode("MissionSelectionFun", "Challenge", 0, 230, mode.MissionSelectionFun);
        mode.AirRaceMode = Mode("AirRaceMode", "Air Race", 580, 230, mode.AirRace);
        mode.HurdleModebtn = Mode("HurdleModebtn", "Hurdle", -580, 10, mode.HurdleMode);
        var fightBtn = Mode("AirFighterMode", "Air Fight", 0, 10, mode.AirFighterMode);
        mode.TournamentMode = Mode("TournamentMode", "Tournament", 580, 10, mode.TournmentMode);
        var freeBtn = Mode("FreeMode", "Free Flight", 0, -210, mode.FreeMode);

        // A mode whose levels are not made yet says so on its button (the panel shows the badge only then).
        (int Mode, Button Button)[] byMode =
        [
            (GameMode.Career, careerBtn), (GameMode.Challenge, challengeBtn), (GameMode.AirRace, mode.AirRaceMode),
            (GameMode.Hurdle, mode.HurdleModebtn), (GameMode.AirFight, fightBtn), (GameMode.Tournament, mode.TournamentMode),
            (GameMode.Free, freeBtn),
        ];
        // Gives each listed mode a hidden badge. A new mode needs a row in byMode as well as a
        // button, or it will have no badge to show.
        foreach (var (m, b) in byMode)
        {
            var badge = UiFactory.Label(b.GameObject, "ComingSoon", CanvasMenu.ComingSoonText, Place.Bottom(0, 10, 480, 44), 32, TextAnchor.MiddleCenter, MenuKit.Gold);
            badge.GameObject.SetActive(false);
            // Filed under the GameMode number, not the button's position, so reordering the rows
            // above changes nothing.
            mode.comingSoonBadges[m] = badge.GameObject;
        }

        mode.AirRaceLock = MenuKit.ReasonLock(mode.AirRaceMode.GameObject, "AirRaceLock", "Locked");
        mode.TournamentLock = MenuKit.ReasonLock(mode.TournamentMode.GameObject, "TournamentLock", "Locked");
        mode.hurdleLkock = MenuKit.ReasonLock(mode.HurdleModebtn.GameObject, "hurdleLkock", "Locked");

        const string watch = "Locked: watch a video to unlock";
        // The numbers 8 and 10 are reward indices handed to RewardedVideo, and each must match the
        // mode whose cover it stands on. Swapping them would make the player watch a video on one
        // mode for the other's reward.
        unlock.FreeModeLock = MenuKit.VideoLock(freeBtn.GameObject, "FreeModeLock", watch, () => rv.ShowRewardedVideo(8)).GameObject;
        unlock.FightModeLock = MenuKit.VideoLock(fightBtn.GameObject, "FightModeLock", watch, () => rv.ShowRewardedVideo(10)).GameObject;
        // Air race, tournament and hurdle are open from the first launch: their video covers are the
        // covers the panel takes off each time it opens, so no video ever stands in front of them.
        unlock.RaceModeLock = mode.AirRaceLock;
        unlock.Tournmentlocked = mode.TournamentLock;
        unlock.hurdlemodelocked = mode.hurdleLkock;

        // Double rewards: a video that makes every level finished from now on pay twice, until this panel opens again.
        var doubleBtn = UiFactory.Button(panel, "DoubleReward", "2x level rewards", Place.Bottom(0, MenuKit.AboveBanner, 560, 110), () => rv.ShowRewardedVideo(DoubleRewardIndex), MenuKit.Video, 40);
        UiFactory.Icon(doubleBtn.GameObject, "Icon", Place.Left(16, 0, 60, 60), IconShape.Video, Color.White);
        var doubleLabel = doubleBtn.GetComponentInChildren<Text>(true)!;
        // Belongs to this panel's RewardedVideo alone, so index 17 must be requested through rv
        // and not through the one on the main menu or a carousel. The button is disabled
        // afterwards so that the video cannot be asked for again while the reward is on.
        rv.extraRewards[DoubleRewardIndex] = () =>
        {
            mode.onRewardedVideoCompleted();
            doubleLabel.Value = "2x rewards on";
            doubleBtn.Interactable = false;
        };
        // The callback above leaves the button disabled with a changed label, and nothing in this
        // method puts them back. This component is given both objects, which outlive one visit to
        // the panel.
        panel.AddComponent<DoubleRewardButton>(d =>
        {
            d.button = doubleBtn;
            d.label = doubleLabel;
        });

        // Challenge tier chooser, over the mode panel.
        var chooser = MenuKit.Dialog(panel, "ChallengeSelectionPanel", "", out var box, out var msg, 1500, 640);
        msg.GameObject.SetActive(false);
        UiFactory.Label(box, "Title", "Challenge: choose a tier", Place.Top(0, -30, 1000, 90), 56);
        UiFactory.Button(box, "MissionSelectionBeg", "Beginner", Place.Center(420, 200, -470, -20), mode.MissionSelectionBeg, null, 50);
        mode.Advancemode = UiFactory.Button(box, "Advancemode", "Advance", Place.Center(420, 200, 0, -20), mode.MissionSelectionAdv, null, 50);
        mode.ProoMode = UiFactory.Button(box, "ProoMode", "Pro", Place.Center(420, 200, 470, -20), mode.MissionSelectionPro, null, 50);
        // Level 9 is named in plain text here and in the next lock. The test that lifts the lock
        // is not tied to these words, so a change to the rule means changing the text too.
        mode.AdvanceLock = MenuKit.ReasonLock(mode.Advancemode.GameObject, "AdvanceLock", "Finish Beginner level 9 to unlock");
        mode.ProoLock = MenuKit.ReasonLock(mode.ProoMode.GameObject, "ProoLock", "Finish Advance level 9 to unlock");
        UiFactory.Button(box, "ChallengeBack", "Back", Place.Bottom(0, 40, 300, 100), mode.ChallengeBack);
        UiFactory.Back(chooser, mode.ChallengeBack);
        // The chooser is a child of the mode panel, so it disappears with it when that panel is
        // switched off.
        mode.ChallengeSelectionPanel = chooser;

        // Who is playing, beside Back: filled when the panel first opens, refreshed by the profile editor's Save.
        var profile = menu.AvatarPanel?.GetComponent<UserProfileController>();
        // Copes with a missing profile: profile?.avatar.Count is then null, and null > 0 is false,
        // so the image gets no sprite. An empty avatar list ends the same way, which keeps
        // avatar[0] from being read out of range.
        var avatarImg = UiFactory.Image(panel, "userAvatar[1]", Place.TopLeft(175, -45, 100, 100), profile?.avatar.Count > 0 ? profile.avatar[0] : null);
        var nameRow = UiFactory.Label(panel, "UserName[0]", "", Place.TopLeft(290, -60, 560, 70), 40, TextAnchor.MiddleLeft, MenuKit.Muted);
        if (profile != null)
        {
            // The same label and picture are registered twice on purpose: with the profile
            // controller for its Save, and with SetPlayerName for when the panel opens.
            profile.UserName.Add(nameRow);
            profile.userAvatar.Add(avatarImg);
            panel.AddComponent<SetPlayerName>(n =>
            {
                n.playerName.Add(nameRow);
                n.playerImg.Add(avatarImg);
                // Copies the sprites out of the profile's list instead of sharing it, so that list
                // must be full by now. A sprite added later would reach the profile but not this
                // component.
                n.avtars.AddRange(profile.avatar);
            });
        }
        return mode;
    }

    private static void BuildTournamentEntry(GameObject panel, ModeSelection mode)
    {
        var reg = panel.AddComponent<Tournament.TournmentSelection>();
        reg.TournmentRegisterPanel = panel;
        reg.ModeSelectionPanel = mode.ModeSelectionPanel;
        reg.PlayerSelectionPanel = mode.PlayerSelectionPanel;
        // These references are read from mode, so BuildModePanel must have set them first. The
        // plane carousel and the plane models are passed on and the jets are not, so a cup entered
        // here leads to planes.
        reg.planesObj = mode.planesObj;
        MenuKit.BackButton(panel, "TournamentBack", reg.Back);
        UiFactory.Back(panel, reg.Back);
        reg.userCash = MenuKit.CoinReadout(panel, "userCash");
        UiFactory.Icon(panel, "Trophy", Place.Top(0, -190, 130, 130), IconShape.Trophy, MenuKit.Gold);
        reg.cupText = UiFactory.Label(panel, "cupText", "", Place.Top(0, -340, 1600, 70), 40, TextAnchor.MiddleCenter, MenuKit.Muted);

        var row = UiFactory.Element(panel, "tiersRow", Place.Center(1720, 440, 0, -90));
        reg.tiersRow = row;
        // One colour per tier, read as faces[t - 1]. TournamentTiers.Count may not go above four
        // without more colours here, or the loop fails with an index out of range; TierNames needs
        // an entry per tier as well.
        Color[] faces = { new(0.55f, 0.33f, 0.15f), new(0.45f, 0.5f, 0.58f), new(0.62f, 0.5f, 0.1f), new(0.35f, 0.2f, 0.55f) };
        for (int t = 1; t <= Tournament.TournamentTiers.Count; t++)
        {
            // Tiers count from 1 while cards, names and colours count from 0, so tier 1 is
            // tierButtons[0]. The copy gives each card its own number; with t itself every card
            // would select Count + 1.
            int tier = t;
            // Spreads four cards evenly about the centre, at -645, -215, 215 and 645. Cards of 400
            // at a step of 430 leave 30 between them and reach 845 to either side, inside the
            // row's 860. Another number of tiers would sit off centre.
            float x = -645f + (t - 1) * 430f;
            var card = UiFactory.Button(row, "tierButtons[" + (t - 1) + "]", "", Place.Center(400, 420, x, 0), () => reg.SelectTier(tier), faces[t - 1]);
            reg.tierButtons.Add(card);
            UiFactory.Label(card.GameObject, "Name", Tournament.TournmentSelection.TierNames[t - 1], Place.Top(0, -30, 380, 70), 46);
            UiFactory.Label(card.GameObject, "Fee", "Entry fee " + MenuKit.D(Tournament.TournamentTiers.Fee(t)), Place.Center(380, 60, 0, 40), 38);
            UiFactory.Icon(card.GameObject, "Coin", Place.Center(70, 70, 0, -50), IconShape.Coin, MenuKit.Gold);
            UiFactory.Label(card.GameObject, "Prize", "Prize " + MenuKit.D(Tournament.TournamentTiers.Prize(t)), Place.Bottom(0, 40, 380, 70), 46, TextAnchor.MiddleCenter, MenuKit.Gold);
        }
        // Has the same centre as the row of tiers, so the two are alternatives: showing the button
        // means hiding tiersRow. It starts hidden, and the tiers are what the screen begins with.
        reg.continueBtn = UiFactory.Button(panel, "continueBtn", "CONTINUE THE CUP", Place.Center(700, 150, 0, -90), reg.ContinueCup, MenuKit.Good, 52).GameObject;
        reg.continueBtn.SetActive(false);

        var poor = MenuKit.Dialog(panel, "InsufficientPanel", "Not enough coins.", out var poorBox, out var poorText);
        reg.insufficientText = poorText;
        UiFactory.Button(poorBox, "InsufficientOk", "OK", Place.Bottom(0, 50, 300, 110), reg.InsufficientOk);
        UiFactory.Back(poor, reg.InsufficientOk);
        reg.InsufficientPanel = poor;
    }

    // ---------------------------------------------------------------- level lists

    private static void ListCommon(GameObject panel, LevelSelectionBase list, GameObject modePanel, GameObject loading, int levels)
    {
        // Sets the fields and controls that LevelSelectionBase gives every level list. Callers add
        // their component first, call this, and then decorate list.Levels, which is empty of
        // buttons until the last step here.
        list.dailLevelSelection = panel;
        list.ModeSelectionPanel = modePanel;
        list.loadingPanel = loading;
        list.userCash = MenuKit.CoinReadout(panel, "userCash");
        MenuKit.BackButton(panel, "Back", list.Back);
        UiFactory.Back(panel, list.Back);
        list.playBtn = UiFactory.Button(panel, "playBtn", "PLAY", Place.BottomRight(-60, MenuKit.AboveBanner, 420, 140), list.Onclick, MenuKit.Good, 64).GameObject;
        list.lockHint = UiFactory.Label(panel, "lockHint", "", Place.BottomLeft(60, MenuKit.AboveBanner + 30, 1300, 80), 34, TextAnchor.MiddleLeft, MenuKit.Muted);
        // Longer lists get smaller cells so that the grid stays on the screen: 10 levels make two
        // rows of 230, 20 make four rows of 200, and 21 switch to six columns of 170, again four
        // rows.
        int columns = levels <= 10 ? 5 : levels <= 20 ? 5 : 6;
        float cell = levels <= 10 ? 230 : levels <= 20 ? 200 : 170;
        // Gives the buttons PressLevel as their handler. The air race list takes that handler off
        // again and puts in its own.
        list.Levels = MenuKit.LevelGrid(panel, levels, columns, list.PressLevel, cell, top: -180);
    }

    private static void BuildCareer(GameObject panel, CanvasMenu menu, GameObject modePanel, GameObject loading)
    {
        var list = panel.AddComponent<LevelSelection>();
        ListCommon(panel, list, modePanel, loading, CareerLevels);
        foreach (var b in list.Levels)
        {
            // The career list keeps no separate lists of frames and locks. Each button's children
            // carry the fixed names from LevelSelection instead, so those constants are what ties
            // the two together.
            MenuKit.HoverFrame(b, LevelSelection.HoverChild);
            // Career locks are switched on here, so each level begins covered until LevelSelection
            // takes the lock off. The other lists leave their locks as LevelLock returns them.
            MenuKit.LevelLock(b, LevelSelection.LockChild).SetActive(true);
        }
        UiFactory.IconButton(panel, "BtnMainMenu", IconShape.Home, Place.TopLeft(170, -40, 110, 110), menu.BtnMainMenu);
    }

    private static void BuildBig(GameObject panel, GameObject modePanel, GameObject loading, int levels, string _)
    {
        // The same component serves Challenge Beginner and Hurdle. Apart from the panel, just the
        // number of levels differs between the two calls, so the component has to learn the mode
        // being played from elsewhere.
        var list = panel.AddComponent<LevelSelectionBig>();
        ListCommon(panel, list, modePanel, loading, levels);
        for (int i = 0; i < list.Levels.Count; i++)
        {
            // hovers, _locks and Levels run in parallel: entry i in each belongs to the same
            // level. Adding to one of them without the others would put frames and locks on the
            // wrong buttons.
            list.hovers.Add(MenuKit.HoverFrame(list.Levels[i], "hovers[" + MenuKit.D(i) + "]"));
            list._locks.Add(MenuKit.LevelLock(list.Levels[i], "_locks[" + MenuKit.D(i) + "]"));
        }
    }

    private static void BuildAdv(GameObject panel, GameObject modePanel, GameObject loading)
    {
        var list = panel.AddComponent<LevelSelectionAdv>();
        // Advance is as long as Beginner and Pro, as the three tiers take their length from
        // ChallengeLevels. It has a component of its own and fills its lists in the same way as
        // BuildBig.
        ListCommon(panel, list, modePanel, loading, ChallengeLevels);
        for (int i = 0; i < list.Levels.Count; i++)
        {
            list.hovers.Add(MenuKit.HoverFrame(list.Levels[i], "hovers[" + MenuKit.D(i) + "]"));
            list._locks.Add(MenuKit.LevelLock(list.Levels[i], "_locks[" + MenuKit.D(i) + "]"));
        }
    }

    private static void BuildPro(GameObject panel, GameObject modePanel, GameObject loading)
    {
        var list = panel.AddComponent<LevelSelectionpro>();
        ListCommon(panel, list, modePanel, loading, ChallengeLevels);
        for (int i = 0; i < list.Levels.Count; i++)
        {
            list.hovers.Add(MenuKit.HoverFrame(list.Levels[i], "hovers[" + MenuKit.D(i) + "]"));
            list._locks.Add(MenuKit.LevelLock(list.Levels[i], "_locks[" + MenuKit.D(i) + "]"));
        }
    }

    private static void BuildAirRace(GameObject panel, GameObject modePanel, GameObject loading)
    {
        var list = panel.AddComponent<LevelSelectionAirRace>();
        ListCommon(panel, list, modePanel, loading, AirRaceLevels);
        for (int i = 0; i < list.Levels.Count; i++)
        {
            var b = list.Levels[i];
            // Race buttons store the race level, the one the gameplay scene plays.
            b.OnClick.RemoveAllListeners();
            // Levels count from 1, so button 0 stores level 1. The copy is made inside the loop so
            // that each lambda keeps its own number. PressLevel had to be removed first, or one
            // press would run both handlers.
            int levelNo = i + 1;
            b.OnClick.AddListener(() => list.PressLevelAirRace(levelNo));
            list.hovers1.Add(MenuKit.HoverFrame(b, "hovers1[" + MenuKit.D(i) + "]"));
            // Looked up before the best time and the lock are added, so the search cannot return
            // one of their texts. The number then moves to the top of the button to make room for
            // the time below it.
            var label = b.GetComponentInChildren<Text>(true)!;
            label.Alignment = TextAnchor.UpperCenter;
            list.bestTimeText.Add(UiFactory.Label(b.GameObject, "bestTimeText[" + MenuKit.D(i) + "]", "", Place.Stretch(6, 8, 6, 90), 28, TextAnchor.LowerCenter, MenuKit.Gold));
            // Added after the number and the best time so that the lock lies over both.
            list.locks1.Add(MenuKit.LevelLock(b, "locks1[" + MenuKit.D(i) + "]"));
        }
    }

    private static void BuildAirFight(GameObject panel, GameObject modePanel, GameObject loading, GameObject planesObj, GameObject jetPlanesObj)
    {
        var list = panel.AddComponent<LevelSelectionAirFight>();
        ListCommon(panel, list, modePanel, loading, AirFightLevels);
        // Air fights can be reached from the plane carousel and from the jet carousel, so this
        // list needs both holders.
        list.JetPlanes = jetPlanesObj;
        list.Planes = planesObj;
        for (int i = 0; i < list.Levels.Count; i++)
        {
            list.hovers1.Add(MenuKit.HoverFrame(list.Levels[i], "hovers1[" + MenuKit.D(i) + "]"));
            list.locks1.Add(MenuKit.LevelLock(list.Levels[i], "locks1[" + MenuKit.D(i) + "]"));
        }
    }

    // ---------------------------------------------------------------- carousels

    private static void BuildCarousel(GameObject panel, AircraftCarousel c, List<GameObject> models, GameObject modePanel, GameObject loading, string title)
    {
        // The list is shared, not copied: the carousel steps through the same slots that
        // BuildModels made, and its position is an index into them.
        c.Robots = models;
        c.modeSelectionPanel = modePanel;
        c.loadingPanel = loading;

        var left = UiFactory.Panel(panel, "StatsPanel", Place.Anchors(0f, 0f, 0.3f, 1f), MenuKit.SidePanel, Sprite.Solid);
        UiFactory.Label(left, "Title", title, Place.Top(0, -190, 520, 80), 46);
        c.robotName = UiFactory.Label(left, "robotName", "", Place.Top(0, -290, 520, 90), 60, TextAnchor.MiddleCenter, MenuKit.Gold);
        string[] statNames = ["Damage", "Power", "Health", "Speed"];
        var bars = new Image[4];
        // Runs in step with statNames and with the four assignments after the loop, so index 2 is
        // Health in all three places. Reordering one alone would show a figure under the wrong
        // label.
        string[] fieldNames = ["damage", "Power", "HealthImage", "speedImage"];
        for (int i = 0; i < 4; i++)
        {
            // Rows are 110 apart, so the third stat sits at y -640. The label is 60 high and the
            // bar 44, starting 8 lower, which puts both on the same centre line at y - 30.
            float y = -420 - (i * 110);
            UiFactory.Label(left, statNames[i] + "Label", statNames[i], Place.TopLeft(50, y, 200, 60), 36, TextAnchor.MiddleLeft);
            var fill = UiFactory.ProgressBar(left, statNames[i] + "Bar", Place.TopLeft(250, y - 8, 290, 44));
            // The bar is created under its display name and then renamed to the carousel's field
            // name, which keeps the rule that objects are called after the fields that hold them.
            fill.GameObject.Name = fieldNames[i];
            bars[i] = fill;
        }
        c.damage = bars[0];
        c.Power = bars[1];
        c.HealthImage = bars[2];
        c.speedImage = bars[3];

        c.UserCash = MenuKit.CoinReadout(panel, "UserCash");
        c.BackBtn = MenuKit.BackButton(panel, "BackBtn", c.Back).GameObject;
        UiFactory.Back(panel, c.Back);
        // The arrows sit at -230 and 830, so their midpoint is 300, the same x as the lock icon.
        // That centres them on the space beside the stats panel and not on the screen; move them
        // together.
        c.BackArrow = UiFactory.IconButton(panel, "BackArrow", IconShape.ArrowLeft, Place.Center(130, 130, -230, 0), c.Previous).GameObject;
        c.nextArrow = UiFactory.IconButton(panel, "nextArrow", IconShape.ArrowRight, Place.Center(130, 130, 830, 0), c.Next).GameObject;

        c.LockImage = UiFactory.Icon(panel, "LockImage", Place.Center(120, 120, 300, 250), IconShape.Lock, Color.White).GameObject;
        // Price and the lock's reason on a dark strip under the model, readable over any sky.
        var info = UiFactory.Panel(panel, "InfoStrip", Place.Bottom(288, MenuKit.AboveBanner + 170, 1180, 150), new Color(0.02f, 0.04f, 0.08f, 0.72f), Sprite.Rounded(20));
        // The strip is there to be read, so it lets presses pass through to whatever lies behind
        // it.
        if (info.GetComponent<Image>() is { } infoImg) infoImg.RaycastTarget = false;
        c.RobotPrice = UiFactory.Label(info, "RobotPrice", "", Place.Top(0, -8, 600, 76), 60, TextAnchor.MiddleCenter, MenuKit.Gold);
        c.lockReason = UiFactory.Label(info, "lockReason", "", Place.Bottom(0, 8, 1140, 60), 30);

        // The price tag is the buy control: pressing it asks to buy the locked aircraft.
        var tag = UiFactory.Button(panel, "priceShowImage", "", Place.BottomRight(-60, MenuKit.AboveBanner, 380, 130), c.BuyFun, MenuKit.Gold);
        UiFactory.Icon(tag.GameObject, "Coin", Place.Left(16, 0, 70, 70), IconShape.Coin, Color.White);
        UiFactory.Label(tag.GameObject, "Text", "Buy", Place.Stretch(96, 0, 16, 0), 52, TextAnchor.MiddleCenter, Color.Black);
        c.priceShowImage = tag.GameObject;
        // Shares its place and its handler with the price tag, and Select is put in the same spot.
        // Since they overlap exactly, the carousel has to show one of them at a time; this one
        // starts hidden.
        c.BuyBtn = UiFactory.Button(panel, "BuyBtn", "Buy", Place.BottomRight(-60, MenuKit.AboveBanner, 380, 130), c.BuyFun, MenuKit.Gold).GameObject;
        c.BuyBtn.SetActive(false);
        c.selectBtn = UiFactory.Button(panel, "selectBtn", "Select", Place.BottomRight(-60, MenuKit.AboveBanner, 380, 130), c.SelectBtn, MenuKit.Good, 56).GameObject;

        // Build relies on this component being here: after both carousels are made it looks it up
        // to connect the lock covers and the selection.
        c.rewardedVideo = panel.AddComponent<RewardedVideo>();
        // Stands to the left of the buy and select buttons. Those reach 60 + 380 = 440 in from the
        // right edge, so an offset of 470 leaves 30 between them.
        var video = UiFactory.Button(panel, "watchVideo", "Unlock with video", Place.BottomRight(-470, MenuKit.AboveBanner, 420, 130), c.WatchVideo, MenuKit.Video, 36);
        UiFactory.Icon(video.GameObject, "Icon", Place.Left(14, 0, 60, 60), IconShape.Video, Color.White);
        c.watchVideo = video.GameObject;

        var offer = UiFactory.Button(panel, "forcFullyUnlockBtn", "Unlock now", Place.Bottom(300, MenuKit.AboveBanner, 520, 130), c.ForceFullyUnlockPlane, MenuKit.Warn, 50);
        UiFactory.Label(offer.GameObject, "Note", "Costs its price in coins", Place.Top(0, 48, 900, 44), 28, TextAnchor.MiddleCenter, MenuKit.Muted);
        // Hidden until the carousel makes the offer. It calls ForceFullyUnlockPlane, a separate
        // route from the BuyFun of the price tag, so a change to buying may have to be made in
        // both.
        offer.GameObject.SetActive(false);
        c.forcFullyUnlockBtn = offer.GameObject;

        var buy = MenuKit.Dialog(panel, "buyPanel", "", out var buyBox, out var buyText);
        // The dialog is made with an empty message, so the carousel has to write the question
        // before it shows the panel.
        c.buyQuestion = buyText;
        UiFactory.Button(buyBox, "BuyYes", "Yes", Place.BottomLeft(120, 50, 300, 110), c.BuyYes, MenuKit.Good);
        UiFactory.Button(buyBox, "buyNo", "No", Place.BottomRight(-120, 50, 300, 110), c.buyNo);
        // Esc counts as No, so leaving the question with the key does not buy the aircraft.
        UiFactory.Back(buy, c.buyNo);
        c.buyPanel = buy;

        var poor = MenuKit.Dialog(panel, "InsufficientPanel", "Not enough coins.", out var poorBox, out var poorText);
        c.insufficientText = poorText;
        UiFactory.Button(poorBox, "InsufficientOk", "OK", Place.Bottom(0, 50, 300, 110), c.InsufficientOk);
        UiFactory.Back(poor, c.InsufficientOk);
        // The dialogs of a carousel are children of its panel, made after the controls so that
        // they draw over them. Each has its own Esc handler, so the key answers the dialog and
        // does not run the carousel's Back.
        c.InsufficientPanel = poor;

        var congrats = MenuKit.Dialog(panel, "congratesPanel", "Congratulations! It is yours now.", out var congratsBox, out _);
        UiFactory.Button(congratsBox, "CongratesOk", "Great", Place.Bottom(0, 50, 300, 110), c.CongratesOk, MenuKit.Good);
        UiFactory.Back(congrats, c.CongratesOk);
        c.congratesPanel = congrats;
    }
}
