using System.Globalization;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Economy;

namespace Propwash.Game.Menus;

/// <summary>The pieces the menu scenes repeat: full-screen panels, dialogs, titles, coin read-outs, level grids.</summary>
internal static class MenuKit
{
    public static readonly Color Backdrop = new(0.05f, 0.09f, 0.16f, 1f);
    public static readonly Color SidePanel = new(0.05f, 0.09f, 0.16f, 0.82f);
    public static readonly Color Good = new(0.2f, 0.7f, 0.35f);
    public static readonly Color Warn = new(0.9f, 0.45f, 0.15f);
    public static readonly Color Video = new(0.65f, 0.3f, 0.85f);
    public static readonly Color Muted = new(0.75f, 0.8f, 0.9f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Highlight = new(1f, 0.85f, 0.2f, 0.95f);

    public static readonly Color DialogFace = new(0.08f, 0.12f, 0.2f, 1f);

    public static string D(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A full-screen panel (closed unless <paramref name="open"/>) with an optional title.</summary>
    public static GameObject Screen(GameObject parent, string name, string title, bool open = false, Color? colour = null)
    {
        var p = UiFactory.Panel(parent, name, Place.Stretch(), colour ?? Backdrop, Sprite.Solid);
        if (title.Length > 0) UiFactory.Label(p, "Title", title, Place.Top(0, -45, 1200, 110), 68, TextAnchor.MiddleCenter);
        p.SetActive(open);
        return p;
    }

    /// <summary>
    /// The ad banner's strip: the bottom 100 units of the reference canvas, full width. No control
    /// is placed in it; the lowest controls sit at <see cref="AboveBanner"/> or higher.
    /// </summary>
    public const float BannerStrip = 100f;

    /// <summary>The lowest a control's bottom edge may be: the banner strip and a small gap.</summary>
    public const float AboveBanner = BannerStrip + 20f;

    /// <summary>The tallest centred dialog whose bottom stays above the banner strip.</summary>
    public const float TallestDialog = 1080f - (2f * AboveBanner);

    /// <summary>A dimmed full-screen cover with a centred box and its message; returns the cover.</summary>
    public static GameObject Dialog(GameObject parent, string name, string message, out GameObject box, out Text text, float width = 1000, float height = 480)
    {
        var cover = UiFactory.Panel(parent, name, Place.Stretch(), UiTheme.Dim, Sprite.Solid);
        // Opaque, so what lies under the dialog cannot show through its message.
        box = UiFactory.Panel(cover, "Box", Place.Center(width, height), DialogFace);
        text = UiFactory.Label(box, "Message", message, Place.Stretch(50, 160, 50, 50), 42);
        cover.AddComponent<DialogOnTop>();
        cover.SetActive(false);
        return cover;
    }

    /// <summary>The card that shows a link's address with Copy and Close (closed until a link button opens it).</summary>
    public static LinkCard LinkCard(GameObject parent)
    {
        var cover = Dialog(parent, "linkCard", "", out var box, out var msg, 1300, 480);
        if (msg.RectTransform is { } mrt) Place.Top(0, -40, 1200, 110).ApplyTo(mrt);
        msg.FontSize = 36;
        var address = UiFactory.Label(box, "addressText", "", Place.Top(0, -170, 1200, 80), 40, TextAnchor.MiddleCenter, Gold);
        var copied = UiFactory.Label(box, "copiedText", "", Place.Top(0, -250, 1200, 50), 30, TextAnchor.MiddleCenter, Muted);
        var card = cover.AddComponent<LinkCard>(c =>
        {
            c.message = msg;
            c.addressText = address;
            c.copiedText = copied;
        });
        UiFactory.Button(box, "Copy", "Copy", Place.BottomLeft(120, 40, 300, 100), card.Copy, Good);
        UiFactory.Button(box, "CloseLink", "Close", Place.BottomRight(-120, 40, 300, 100), card.Close);
        UiFactory.Back(cover, card.Close);
        return card;
    }

    /// <summary>A coin icon and the balance text named <paramref name="textName"/>, top right.</summary>
    public static Text CoinReadout(GameObject parent, string textName, float x = -40, float y = -40)
    {
        var holder = UiFactory.Panel(parent, textName + "Box", Place.TopRight(x, y, 340, 96), new Color(0f, 0f, 0f, 0.45f));
        var img = holder.GetComponent<Image>();
        if (img != null) img.RaycastTarget = false;
        UiFactory.Icon(holder, "Coin", Place.Left(16, 0, 62, 62), IconShape.Coin, Gold);
        var text = UiFactory.Label(holder, textName, "0", Place.Stretch(90, 0, 24, 0), 50, TextAnchor.MiddleRight, Gold);
        // The figure follows the wallet by itself; no panel refreshes it.
        text.GameObject.AddComponent<CoinReadout>(r => r.text = text);
        return text;
    }

    public static Button BackButton(GameObject parent, string name, Action onClick) =>
        UiFactory.IconButton(parent, name, IconShape.ArrowLeft, Place.TopLeft(40, -40, 110, 110), onClick);

    /// <summary>
    /// A lock cover over a whole button: the button's own name on top and, under a lock, what opens it.
    /// It is opaque (the label below would show through) and takes the pointer, so the button cannot be pressed.
    /// </summary>
    public static GameObject ReasonLock(GameObject button, string name, string reason)
    {
        var cover = UiFactory.Panel(button, name, Place.Stretch(), LockedFace, Sprite.Rounded(24));
        LockFace(cover, TitleOf(button), IconShape.Lock, reason);
        return cover;
    }

    /// <summary>A video-unlock cover: itself a button, so a press on the locked mode plays the video.</summary>
    public static Button VideoLock(GameObject button, string name, string reason, Action onClick)
    {
        var b = UiFactory.Button(button, name, "", Place.Stretch(), onClick, VideoFace);
        foreach (var t in b.GameObject.GetComponentsInChildren<Text>(true)) t.GameObject.SetActive(false);
        LockFace(b.GameObject, TitleOf(button), IconShape.Video, reason);
        return b;
    }

    public static readonly Color LockedFace = new(0.09f, 0.11f, 0.17f, 1f);
    public static readonly Color VideoFace = new(0.3f, 0.12f, 0.4f, 1f);

    private static string TitleOf(GameObject button) => button.GetComponentInChildren<Text>(true)?.Value ?? "";

    private static void LockFace(GameObject cover, string title, IconShape icon, string reason)
    {
        UiFactory.Label(cover, "Title", title, Place.Stretch(10, 70, 10, 8), 44, TextAnchor.MiddleCenter, Muted);
        UiFactory.Icon(cover, "Icon", Place.BottomLeft(20, 14, 50, 50), icon, Gold);
        UiFactory.Label(cover, "Reason", reason, Place.Stretch(82, 6, 12, 100), 26, TextAnchor.MiddleLeft);
    }

    /// <summary>A grid of level buttons "Levels[i]" labelled 1..n.</summary>
    public static List<Button> LevelGrid(GameObject parent, int count, int columns, Action<int> onPress, float cell = 170, float gap = 24, float top = -190)
    {
        var list = new List<Button>(count);
        int rows = (count + columns - 1) / columns;
        float cellH = MathF.Round(cell * 0.7f);
        float width = (columns * cell) + ((columns - 1) * gap);
        float height = (rows * cellH) + ((rows - 1) * gap);
        var grid = UiFactory.Element(parent, "Grid", Place.Top(0, top, width, height));
        for (int i = 0; i < count; i++)
        {
            int levelNo = i + 1;
            int r = i / columns, c = i % columns;
            var place = Place.TopLeft(c * (cell + gap), -r * (cellH + gap), cell, cellH);
            list.Add(UiFactory.Button(grid, "Levels[" + D(i) + "]", D(levelNo), place, () => onPress(levelNo), fontSize: 50));
        }
        return list;
    }

    /// <summary>The frontier highlight: a gold frame around the button (the number stays readable), off until the list turns it on.</summary>
    public static GameObject HoverFrame(Button button, string name)
    {
        var frame = Frame(button.GameObject, name, Highlight, 8, 10);
        frame.SetActive(false);
        return frame;
    }

    /// <summary>The keyboard and gamepad focus frame and its navigator, on a menu canvas.</summary>
    public static MenuNavigator Navigator(GameObject canvasRoot)
    {
        var frame = Frame(canvasRoot, "NavFocus", Color.White, 6, 6);
        frame.SetActive(false);
        return canvasRoot.AddComponent<MenuNavigator>(n => n.frame = frame);
    }

    /// <summary>A frame of four bars around the parent, <paramref name="outset"/> outside its edges.</summary>
    public static GameObject Frame(GameObject parent, string name, Color colour, float thickness, float outset)
    {
        var frame = UiFactory.Element(parent, name, Place.Stretch(-outset, -outset, -outset, -outset));
        Place[] edges =
        [
            new(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), default, new(0f, thickness)),
            new(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), default, new(0f, thickness)),
            new(new(0f, 0f), new(0f, 1f), new(0f, 0.5f), default, new(thickness, 0f)),
            new(new(1f, 0f), new(1f, 1f), new(1f, 0.5f), default, new(thickness, 0f)),
        ];
        string[] names = ["Top", "Bottom", "Left", "Right"];
        for (int i = 0; i < 4; i++) UiFactory.Image(frame, names[i], edges[i], Sprite.Solid, colour);
        return frame;
    }

    /// <summary>A lock cover on a level button: the number dimmed below it, a lock in the corner.</summary>
    public static GameObject LevelLock(Button button, string name)
    {
        var cover = UiFactory.Panel(button.GameObject, name, Place.Stretch(), new Color(0.04f, 0.06f, 0.1f, 0.72f), Sprite.Rounded(24));
        UiFactory.Icon(cover, "Icon", Place.TopRight(-8, -8, 40, 40), IconShape.Lock, Color.White);
        return cover;
    }
}
