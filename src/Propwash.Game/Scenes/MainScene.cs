/*
 * Assembles the scene's object graph by hand: world objects first, then the canvas, with each
 * component given its references as the pieces come into being. Build is the entry point, and the
 * private helpers each make one group and return, or hand to the RunController passed in, what the
 * rest needs. Order matters: the balloon, shield and strips exist before the controllers that take
 * them, and RunController exists before the screens and dialogs whose buttons call it. Buttons
 * reach their targets either through a captured object or through a static instance looked up when
 * clicked. The sprite tables at the top are shared by the world objects and the home screen.
 */
using System.Numerics;
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Physics2D;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Menus;
using Propwash.Game.RiseUp;
using Propwash.Game.RiseUp.Kit;

namespace Propwash.Game.Scenes;

/// <summary>
/// Builds the rise-up scene "Main": a 2D world seen by an orthographic camera (the backdrop strips,
/// the balloon, the shield, the spawn region) and its canvas (the drag area, home screen with the
/// level grid, the run's read-outs, the continue offer and the run's dialogs).
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>Where the balloon floats (world units).</summary>
    public static readonly Vector2 BalloonPosition = new(0f, -6f);

    /// <summary>
    /// Sets the balloon's collider only. The icon (1.9) and shine (2.3) sizes in Balloon are
    /// literals, so a new radius needs them changed by hand to keep the picture in line with the
    /// 2-unit collider width.
    /// </summary>
    public const float BalloonRadius = 1f;
    /// <summary>
    /// Drives the collider as well as the ring and glow, which are drawn at twice this value (2.4),
    /// so what the player sees and what collides change together.
    /// </summary>
    public const float ShieldRadius = 1.2f;

    /// <summary>
    /// The index is the balloon type: BuildHome reads entry i for type i, so this table needs at
    /// least PlayerType.Count entries or the home screen fails with an index error. MyPlayer
    /// receives the same table, so reordering it changes which look belongs to a type.
    /// </summary>
    public static readonly WorldSprite[] BalloonIcons =
    {
        new("balloon red", SpriteShape.Circle, Color.FromHex("#E5484D"), Color.FromHex("#FF8A8D"), 0.35f),
        new("balloon blue", SpriteShape.Circle, Color.FromHex("#3E7CE0"), Color.FromHex("#86B0F5"), 0.35f),
        new("balloon green", SpriteShape.Circle, Color.FromHex("#3FAE5A"), Color.FromHex("#85DA98"), 0.35f),
        new("balloon gold", SpriteShape.Circle, Color.FromHex("#E9B330"), Color.FromHex("#FFE08A"), 0.35f),
    };

    /// <summary>
    /// All five strips are handed this one table and start on entry 0.
    /// </summary>
    private static readonly WorldSprite[] StripLooks =
    {
        new("sky dawn", SpriteShape.Box, Color.FromHex("#7FB7E6")),
        new("sky noon", SpriteShape.Box, Color.FromHex("#5EA3DD")),
        new("sky high", SpriteShape.Box, Color.FromHex("#4A86C8")),
        new("sky dusk", SpriteShape.Box, Color.FromHex("#6F78C9")),
        new("sky night", SpriteShape.Box, Color.FromHex("#3D4F93")),
    };

    /// <summary>
    /// Goes with the two botHeights in Strip, 2.5 and then 0.5. When adding a look here, add a
    /// height at the same index there.
    /// </summary>
    private static readonly WorldSprite[] BottomLooks =
    {
        new("ground", SpriteShape.Box, Color.FromHex("#5B9E4A"), Color.FromHex("#7CC165"), 0.6f),
        new("pass line", SpriteShape.Box, Color.FromHex("#F4F4F4"), Color.FromHex("#E5484D"), 0.4f),
    };

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera2D>(c => { c.OrthographicSize = 10f; c.BackgroundColor = Color.FromHex("#16203A"); });

        // Carries the components that belong to no visible object. They are added at different
        // points of this method because each waits for the references it is given.
        var kit = new GameObject("Kit");
        var sounds = kit.AddComponent<SoundPlayer>();
        sounds.breakSource = Source(kit, "break", ClipLibrary.Explosion);
        sounds.dieSource = Source(kit, "die", ClipLibrary.Alarm);
        sounds.buttonSource = Source(kit, "button", ClipLibrary.Click);

        // ---- the world
        var backdrop = new GameObject("Backdrop");
        // One layout rect is passed to all five strips, so changing its size or offset affects the
        // home backdrop as well as the run's.
        var layout = backdrop.AddComponent<StripRect>(r => { r.Size = new Vector2(2000f, 2000f); r.AnchoredY = 1000f; });
        var stripsRoot = new GameObject("Strips", backdrop.Transform);
        var strips = new List<BackItem>();
        for (int i = 0; i < 4; i++) strips.Add(Strip(stripsRoot, "backItems[" + MenuKit.D(i) + "]", layout));
        // Built like the other strips but kept out of the list, so the run can handle the home
        // backdrop apart from the four it climbs past.
        var homeBack = Strip(stripsRoot, "homeBack", layout);

        var spawnRegion = new GameObject("spawnRegion");
        var panel = new GameObject("playPanel").AddComponent<PlayPanel>(p => p.size = new Vector2(20f, 20f));
        var player = Balloon();
        var protection = Shield();

        // ---- the canvas
        var canvas = UiFactory.Canvas("Canvas");
        var root = canvas.GameObject;
        // Fully transparent, yet a raycast target, so it takes pointer input across the whole
        // canvas without being seen. It is made before the hud, panels and dialogs, which
        // therefore come after it in sibling order.
        var dragArea = UiFactory.Image(root, "DragArea", Place.Stretch(), Sprite.Solid, Color.Clear, raycastTarget: true).GameObject;
        var controller = dragArea.AddComponent<ProtectionController>(c => { c.protection = protection; c.playPanel = panel; });
        _ = controller;

        // Only the world references are set here. The labels, hud, home panel and dialogs are
        // assigned further down, so nothing run from this callback may rely on them.
        var run = kit.AddComponent<RunController>(r =>
        {
            r.spawnRegion = spawnRegion.Transform;
            r.player = player;
            r.protection = protection;
            r.backItems = strips;
            r.homeBack = homeBack;
            // A second Animator, on the kit object, separate from the one Balloon adds to the
            // player.
            r.animator = kit.AddComponent<Animator>();
        });

        var hud = UiFactory.Element(root, "hud", Place.Stretch());
        var hudBox = UiFactory.Panel(hud, "Readouts", Place.TopLeft(30, -30, 360, 300), MenuKit.SidePanel);
        // Without this the read-out panel would catch pointer input in its corner, and a drag
        // begun there would not reach DragArea.
        hudBox.GetComponent<Image>()!.RaycastTarget = false;
        run.levelLabel = UiFactory.Label(hudBox, "levelLabel", "Level 1", Place.Top(0, -20, 330, 70), 48);
        run.heightText = UiFactory.Label(hudBox, "heightText", "0 m", Place.Top(0, -100, 330, 70), 44, TextAnchor.MiddleCenter, MenuKit.Muted);
        RubyRow(hudBox, "rubyText", Place.Top(0, -190, 330, 80));
        run.startHint = UiFactory.Label(hud, "startHint", "Drag the shield to start", Place.Bottom(0, 60, 1000, 80), 44, TextAnchor.MiddleCenter, MenuKit.Gold).GameObject;
        // The instance is read at click time because DialogService is only added near the end of
        // this method. With no instance the click does nothing.
        UiFactory.Button(hud, "BtnSettings", "Settings", Place.TopRight(-30, -30, 330, 100), () => DialogService.instance?.ShowSettings());
        // The hud is built inactive while homePanel is left active, so the scene as assembled
        // presents the home screen. The run keeps both references.
        hud.SetActive(false);
        run.hud = hud;

        BuildHome(root, run);
        BuildContinue(root);
        run.gameOverDialog = RunDialog(root, "gameOverDialog", "Game over", out var result, out var best, run);
        run.resultText = result;
        run.bestText = best;
        UiFactory.Button(BoxOf(run.gameOverDialog), "BtnRetry", "Retry", Place.Bottom(-170, 40, 300, 100), run.BtnRetry, MenuKit.Good);
        run.levelCompleteDialog = RunDialog(root, "levelCompleteDialog", "Level complete!", out var complete, out var note, run);
        run.completeText = complete;
        // This note is fixed text, so its label is not stored on the run, unlike bestText in the
        // game-over dialog.
        MenuOps.Show(note, "The next level is open");
        UiFactory.Button(BoxOf(run.levelCompleteDialog), "BtnNext", "Next", Place.Bottom(-170, 40, 300, 100), run.BtnNext, MenuKit.Good);

        var settings = BuildSettings(root);
        // Must follow BuildSettings, which creates the dialog this service is given.
        kit.AddComponent<DialogService>(d => d.settingsDialog = settings);

        // Created last so that it follows the other canvas children and can cover them. It starts
        // inactive with its fade at 0, and SceneLoader gets the group through which it is faded.
        var fader = UiFactory.Panel(root, "fader", Place.Stretch(), Color.Black, Sprite.Solid);
        var group = UiFactory.Fader(fader, 0f);
        fader.SetActive(false);
        kit.AddComponent<SceneLoader>(l => l.fader = group);
    }

    /// <summary>
    /// RunDialog returns only the cover, so callers use this to reach the inner panel and add their
    /// own button. It depends on the child being named "Box"; if that name changes, the lookup
    /// yields null and scene building throws.
    /// </summary>
    private static GameObject BoxOf(GameObject dialog) => dialog.Transform.Find("Box")!.GameObject;

    /// <summary>
    /// Gives each clip its own child object and source, so the three sounds are configured
    /// independently. PlayOnAwake is off, so a clip is heard only when code plays it.
    /// </summary>
    private static AudioSource Source(GameObject kit, string name, AudioClip clip)
    {
        var go = new GameObject(name, kit.Transform);
        return go.AddComponent<AudioSource>(a => { a.Clip = clip; a.PlayOnAwake = false; });
    }

    /// <summary>
    /// Layers a strip with sorting orders 0 (sky), 1 (bottom band) and 2 (level text). These stay
    /// below the balloon's 7 to 10 and the shield's 11, so keep new backdrop pieces under 7.
    /// </summary>
    private static BackItem Strip(GameObject parent, string name, StripRect layout)
    {
        var go = new GameObject(name, parent.Transform);
        var image = go.AddComponent<SpriteRenderer>(s => { s.Sprite = StripLooks[0]; s.SortingOrder = 0; });
        var rect = go.AddComponent<StripRect>(r => { r.image = image; r.Size = new Vector2(2000f, BackItem.StripHeight); });
        var bottom = new GameObject("bottomImage", go.Transform).AddComponent<SpriteRenderer>(s => { s.Sprite = BottomLooks[0]; s.SortingOrder = 1; });
        var text = new GameObject("levelText", go.Transform).AddComponent<SpriteRenderer>(s =>
        {
            // This renderer draws text instead of a shape, hence no sprite. The wording is not set
            // here; BackItem receives the renderer as levelText.
            s.Sprite = null;
            s.TextSize = 3f;
            s.TextColor = Color.White.WithAlpha(0.55f);
            s.SortingOrder = 2;
        });
        text.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        return go.AddComponent<BackItem>(b =>
        {
            b.backSprites = StripLooks;
            b.botSprites = BottomLooks;
            b.botHeights = new[] { 2.5f, 0.5f };
            b.image = image;
            b.bottomImage = bottom;
            b.levelText = text;
            b.rect = rect;
            b.layout = layout;
        });
    }

    /// <summary>
    /// The body and collider sit on the root while the visuals are children, so MyPlayer can hide
    /// or swap the bubble, icon and shards without touching the physics.
    /// </summary>
    private static MyPlayer Balloon()
    {
        var go = new GameObject("player");
        go.Transform.Position = new Vector3(BalloonPosition.X, BalloonPosition.Y, 0f);
        // A kinematic body is not pushed by forces or gravity, so the balloon holds its place.
        // Full kinematic contacts let it still register touches with other kinematic bodies, which
        // would otherwise go unreported.
        go.AddComponent<Rigidbody2D>(rb => { rb.BodyType = RigidbodyType2D.Kinematic; rb.UseFullKinematicContacts = true; });
        var circle = go.AddComponent<CircleCollider2D>(c => c.Radius = BalloonRadius);
        var animator = go.AddComponent<Animator>();

        var bubble = new GameObject("bubble", go.Transform);
        // With a length of 1.6 centred at y = -1.8, the string runs from -2.6 up to -1.0, so its
        // top meets the bottom edge of the radius-1 balloon.
        new GameObject("String", bubble.Transform).AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = new WorldSprite("string", SpriteShape.Box, Color.FromHex("#DDDDDD"));
            s.Size = new Vector2(0.08f, 1.6f);
            s.SortingOrder = 7;
        }).Transform.LocalPosition = new Vector3(0f, -1.8f, 0f);
        new GameObject("Shine", bubble.Transform).AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = new WorldSprite("bubble", SpriteShape.Circle, new Color(1f, 1f, 1f, 0.18f));
            s.Size = new Vector2(2.3f, 2.3f);
            s.SortingOrder = 7;
        });
        var icon = new GameObject("icon", go.Transform).AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = BalloonIcons[0];
            s.Size = new Vector2(1.9f, 1.9f);
            s.SortingOrder = 8;
        });

        // The shards are built up front and left inactive, so bursting only has to switch them on.
        var parts = new GameObject[6];
        var shard = new WorldSprite("shard", SpriteShape.Triangle, new Color(1f, 1f, 1f, 0.85f));
        for (int i = 0; i < parts.Length; i++)
        {
            // Spreads six shards evenly, 60 degrees apart. For i = 1 the direction is about (0.5,
            // 0.87), so that shard starts at (0.3, 0.52) and flies at about (2.5, 4.33). Even
            // indexes spin at +240 and odd ones at -240.
            float a = i * MathF.PI * 2f / parts.Length;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var part = new GameObject("bubbleParts[" + MenuKit.D(i) + "]", go.Transform);
            part.Transform.LocalPosition = new Vector3(dir.X * 0.6f, dir.Y * 0.6f, 0f);
            part.AddComponent<SpriteRenderer>(s => { s.Sprite = shard; s.Size = new Vector2(0.6f, 0.7f); s.SortingOrder = 10; });
            part.AddComponent<BurstFragment>(f => { f.velocity = dir * 5f; f.spin = 240f * (i % 2 == 0 ? 1 : -1); });
            part.SetActive(false);
            parts[i] = part;
        }

        // The prefab holds a factory, so the object is made when the factory runs and not while
        // the scene is built. Entry 0 is only its starting look. It drifts slowly up and to the
        // right, and unlike the shards it sets its own fade time.
        var loose = new Prefab("looseIcon", () =>
        {
            var l = new GameObject("looseIcon");
            l.AddComponent<SpriteRenderer>(s => { s.Sprite = BalloonIcons[0]; s.Size = new Vector2(1.9f, 1.9f); s.SortingOrder = 9; });
            l.AddComponent<BurstFragment>(f => { f.velocity = new Vector2(0.8f, 3f); f.spin = 120f; f.fadeSeconds = 2.5f; });
            return l;
        });

        return go.AddComponent<MyPlayer>(p =>
        {
            p.icon = icon;
            p.iconSprites = BalloonIcons;
            p.looseIcon = loose;
            p.bubble = bubble;
            p.bubbleParts = parts;
            p.circle = circle;
            p.animator = animator;
        });
    }

    /// <summary>
    /// Starts directly above the balloon: its lower edge is at -2.5 - 1.2 = -3.7 and the balloon's
    /// top at -6 + 1 = -5, which leaves a gap of 1.3 units. The tag is what lets other objects
    /// recognise the shield in a collision.
    /// </summary>
    private static Protection Shield()
    {
        var go = new GameObject("protection") { Tag = RiseUpTags.Protection };
        go.Transform.Position = new Vector3(0f, -2.5f, 0f);
        var rb = go.AddComponent<Rigidbody2D>(r => { r.BodyType = RigidbodyType2D.Kinematic; r.UseFullKinematicContacts = true; });
        go.AddComponent<CircleCollider2D>(c => c.Radius = ShieldRadius);
        go.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = new WorldSprite("shield", SpriteShape.Ring, Color.FromHex("#9FE8FF"));
            s.Size = new Vector2(ShieldRadius * 2f, ShieldRadius * 2f);
            s.RingThickness = 0.22f;
            s.SortingOrder = 11;
        });
        new GameObject("Glow", go.Transform).AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = new WorldSprite("shield glow", SpriteShape.Circle, new Color(0.6f, 0.9f, 1f, 0.22f));
            s.Size = new Vector2(ShieldRadius * 2f, ShieldRadius * 2f);
            s.SortingOrder = 11;
        });
        return go.AddComponent<Protection>(p => p.rb = rb);
    }

    /// <summary>
    /// Used by both the hud and the home menu. The label is bound to a RubyReadout on its own
    /// object, so neither caller has to keep a reference to update it. The icon spans 20 to 80 from
    /// the left, and the text's inset of 100 clears it.
    /// </summary>
    private static void RubyRow(GameObject parent, string textName, Place place)
    {
        var row = UiFactory.Element(parent, textName + "Box", place);
        UiFactory.Icon(row, "Ruby", Place.Left(20, 0, 60, 60), IconShape.Heart, Color.FromHex("#E0115F"));
        var text = UiFactory.Label(row, textName, "0", Place.Stretch(100, 0, 20, 0), 46, TextAnchor.MiddleLeft, Color.FromHex("#FF7FAA"));
        text.GameObject.AddComponent<RubyReadout>(r => r.text = text);
    }

    /// <summary>
    /// Makes the left menu column and the right level column, and stores the panel on the run. Play
    /// and Settings go through HomeController with an action code, whereas the main menu button
    /// calls the run directly.
    /// </summary>
    private static void BuildHome(GameObject root, RunController run)
    {
        var home = UiFactory.Element(root, "homePanel", Place.Stretch());
        run.homePanel = home;
        var controller = home.AddComponent<HomeController>();
        var left = UiFactory.Panel(home, "Menu", Place.Left(30, 0, 380, 1000), MenuKit.SidePanel);
        UiFactory.Label(left, "Title", "Balloon Rise", Place.Top(0, -30, 360, 90), 52, TextAnchor.MiddleCenter, MenuKit.Gold);
        RubyRow(left, "homeRubyText", Place.Top(0, -130, 340, 80));
        UiFactory.Button(left, "BtnPlay", "Play", Place.Top(0, -240, 320, 110), () => controller.OnClick(HomeController.PLAY), MenuKit.Good, 52);
        UiFactory.Label(left, "PlayNote", "endless climb", Place.Top(0, -352, 320, 40), 28, TextAnchor.MiddleCenter, MenuKit.Muted);
        UiFactory.Button(left, "BtnSettings", "Settings", Place.Top(0, -420, 320, 100), () => controller.OnClick(HomeController.SETTINGS));
        UiFactory.Label(left, "BalloonTitle", "Balloon", Place.Top(0, -560, 320, 50), 34, TextAnchor.MiddleCenter, MenuKit.Muted);
        for (int i = 0; i < PlayerType.Count; i++)
        {
            // A for loop has a single i shared by every lambda that captures it; the copy gives
            // each button's callback its own value.
            int type = i;
            var look = BalloonIcons[i];
            // Positions 0 to 3 give x = -120, -40, 40 and 120, a centred row with 10 between the
            // 70-wide buttons. A fifth type would push the row off centre. The click handler is
            // null here because the chooser it calls can only be added once the button exists.
            var b = UiFactory.Button(left, "PlayerType[" + MenuKit.D(i) + "]", "", Place.Top(-120 + i * 80, -630, 70, 70), null, look.Color);
            b.GetComponent<Image>()!.Sprite = Sprite.Circle;
            var frame = MenuKit.Frame(b.GameObject, "Selected", MenuKit.Highlight, 6, 6);
            var chooser = b.GameObject.AddComponent<PlayerTypeButton>(p => { p.type = type; p.selectedFrame = frame; });
            b.OnClick.AddListener(chooser.OnClick);
        }
        UiFactory.Button(left, "BtnBack", "Main menu", Place.Bottom(0, 40, 320, 100), run.BtnBack, MenuKit.Warn);

        var right = UiFactory.Panel(home, "LevelSelect", Place.Right(-30, 0, 400, 1000), MenuKit.SidePanel);
        UiFactory.Label(right, "Title", "Levels", Place.Top(0, -30, 360, 80), 48);
        var buttons = MenuKit.LevelGrid(right, LevelService.LevelCount, 4, _ => { }, cell: 80, gap: 14, top: -140);
        // Made once outside the loop so that all level buttons share the same three sprites.
        var lockSprite = Sprite.Rounded(4);
        var currentSprite = Sprite.Rounded(30);
        var passSprite = Sprite.Rounded(12);
        foreach (var b in buttons)
        {
            var lb = b.GameObject.AddComponent<LevelButton>(l =>
            {
                l.lockSprite = lockSprite;
                l.currentSprite = currentSprite;
                l.passSprite = passSprite;
                l.face = b.GetComponent<Image>();
            });
            // Clears whatever LevelGrid attached, including the empty callback passed above, so
            // LevelButton.OnClick is the only handler left.
            b.OnClick.RemoveAllListeners();
            b.OnClick.AddListener(lb.OnClick);
        }
        UiFactory.Label(right, "Hint", "Drag the shield to clear the way", Place.Bottom(0, 40, 360, 90), 28, TextAnchor.MiddleCenter, MenuKit.Muted);
    }

    /// <summary>
    /// ContinueFrame sits on the holder, which stays active, and only the content child is hidden.
    /// Were the component on the hidden object, it would be inactive just when the run needs to
    /// open the offer.
    /// </summary>
    private static void BuildContinue(GameObject root)
    {
        var holder = UiFactory.Element(root, "continueFrame", Place.Stretch());
        var content = UiFactory.Panel(holder, "content", Place.Stretch(), UiTheme.Dim, Sprite.Solid);
        var box = UiFactory.Panel(content, "Box", Place.Center(820, 560), MenuKit.DialogFace);
        UiFactory.Label(box, "Title", "Continue?", Place.Top(0, -30, 700, 90), 60, TextAnchor.MiddleCenter, MenuKit.Gold);
        var timer = UiFactory.Label(box, "timer", "10", Place.Top(0, -130, 300, 130), 110);
        var bar = UiFactory.ProgressBar(box, "progressBar", Place.Top(0, -290, 640, 36), 1f, Color.White);
        // The frame component is added at the end of this method, so both buttons look it up when
        // clicked and do nothing if there is none.
        UiFactory.Button(box, "BtnVideo", "Watch video", Place.Bottom(-180, 50, 340, 110), () => ContinueFrame.instance?.OnShowRewardedClick(), MenuKit.Video, 42);
        UiFactory.Button(box, "BtnNoThanks", "No thanks", Place.Bottom(180, 50, 300, 110), () => ContinueFrame.instance?.OnNoClick(), null, 42);
        content.SetActive(false);
        holder.AddComponent<ContinueFrame>(f =>
        {
            f.content = content;
            f.timer = timer;
            f.progressBar = bar;
        });
    }

    /// <summary>
    /// Builds what both run dialogs share: a message raised to y = 60, a note line and the Home
    /// button. The caller adds the second button at x = -170; at 300 wide it spans -320 to -20 and
    /// Home spans 20 to 320, so they sit side by side with 40 between them.
    /// </summary>
    private static GameObject RunDialog(GameObject root, string name, string title, out Text message, out Text note, RunController run)
    {
        var cover = MenuKit.Dialog(root, name, title, out var box, out message, 820, 520);
        message.Transform.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 60);
        message.FontSize = 56;
        note = UiFactory.Label(box, "Note", "", Place.Top(0, -250, 700, 60), 36, TextAnchor.MiddleCenter, MenuKit.Muted);
        UiFactory.Button(box, "BtnHome", "Home", Place.Bottom(170, 40, 300, 100), run.BtnHome);
        return cover;
    }

    private static GameObject BuildSettings(GameObject root)
    {
        // The label received here as title comes from the same out argument that RunDialog uses
        // for its message. It is moved up to y = 120 to leave the middle free for the sound
        // button.
        var cover = MenuKit.Dialog(root, "settingsDialog", "Settings", out var box, out var title, 760, 560);
        title.FontSize = 56;
        title.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 120);
        // Added before the buttons because their handlers are methods of this instance. Its text
        // and icon fields are filled afterwards, since both are children of the sound button.
        var dialog = cover.AddComponent<SettingsDialog>();
        // The caption is left empty because the dialog needs its own text and icon references to
        // show the sound state. The text's left inset of 90 clears the icon, which ends at 80.
        var sound = UiFactory.Button(box, "BtnSound", "", Place.Center(420, 100, 0, 20), dialog.ToggleSound);
        dialog.soundText = UiFactory.Label(sound.GameObject, "Text", "Sound: on", Place.Stretch(90, 6, 12, 6), 40);
        dialog.soundIcon = UiFactory.Icon(sound.GameObject, "Icon", Place.Left(20, 0, 60, 60), IconShape.SoundOn);
        UiFactory.Button(box, "BtnMainMenu", "Main menu", Place.Bottom(-170, 40, 300, 100), dialog.BackToMainMenu, MenuKit.Warn);
        UiFactory.Button(box, "BtnClose", "Close", Place.Bottom(170, 40, 300, 100), dialog.Close);
        return cover;
    }
}
