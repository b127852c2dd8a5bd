using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.UI;

/// <summary>
/// Builders for the usual UI pieces, so scene builders read as a list of controls. Every element
/// is created under <c>parent</c> with a <see cref="RectTransform"/> placed by a <see cref="Place"/>;
/// colours default to <see cref="UiTheme"/>. Child names follow the usual conventions ("Text",
/// "Background", "Fill", "Handle", "Placeholder", "Content", "_lock").
/// </summary>
public static class UiFactory
{
    /// <summary>A root object with a canvas (1920×1080 reference, min-scale).</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>(rt => rt.Stretch());
        return go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>A bare element (no graphic): a container that neither draws nor takes the pointer.</summary>
    public static GameObject Element(GameObject parent, string name, Place place)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<RectTransform>(place.ApplyTo);
        return go;
    }

    /// <summary>A coloured panel; it takes the pointer, so it blocks clicks to what lies behind it.</summary>
    public static GameObject Panel(GameObject parent, string name, Place place, Color? colour = null, Sprite? sprite = null)
    {
        var go = Element(parent, name, place);
        go.AddComponent<Image>(i =>
        {
            i.Color = colour ?? UiTheme.Panel;
            i.Sprite = sprite ?? Sprite.Rounded(UiTheme.CornerRadius);
        });
        return go;
    }

    /// <summary>A picture; by default it does not take the pointer.</summary>
    public static Image Image(GameObject parent, string name, Place place, Sprite? sprite = null, Color? colour = null, bool raycastTarget = false)
    {
        var go = Element(parent, name, place);
        return go.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = colour ?? Color.White;
            i.RaycastTarget = raycastTarget;
            i.PreserveAspect = sprite is { Aspect: > 0 };
        });
    }

    public static Image Icon(GameObject parent, string name, Place place, IconShape icon, Color? colour = null) =>
        Image(parent, name, place, Sprite.IconOf(icon), colour);

    /// <summary>A filled image (bars, radial timers); <paramref name="amount"/> 0..1.</summary>
    public static Image ImageFill(GameObject parent, string name, Place place, FillMethod method, float amount = 1f, Color? colour = null, Sprite? sprite = null, FillOrigin origin = FillOrigin.Left)
    {
        var img = Image(parent, name, place, sprite, colour ?? UiTheme.Accent);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = method == FillMethod.Radial360 && origin == FillOrigin.Left ? FillOrigin.Top : origin;
        img.FillAmount = amount;
        return img;
    }

    /// <summary>A horizontal bar: a track on the element named <paramref name="name"/> and a child "Fill" that is returned.</summary>
    public static Image ProgressBar(GameObject parent, string name, Place place, float amount = 0f, Color? fill = null, Color? track = null)
    {
        var bar = Image(parent, name, place, Sprite.Rounded(12), track ?? UiTheme.Track);
        return ImageFill(bar.GameObject, "Fill", Place.Stretch(4, 4, 4, 4), FillMethod.Horizontal, amount, fill, Sprite.Rounded(10));
    }

    public static Text Label(GameObject parent, string name, string text, Place place, float fontSize = 0, TextAnchor alignment = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var go = Element(parent, name, place);
        return go.AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = fontSize > 0 ? fontSize : UiTheme.FontSize;
            t.Alignment = alignment;
            t.Color = colour ?? UiTheme.Text;
        });
    }

    /// <summary>A rounded button with a centred label (child "Text"); <paramref name="onClick"/> is added to OnClick.</summary>
    public static Button Button(GameObject parent, string name, string label, Place place, Action? onClick = null, Color? colour = null, float fontSize = 0)
    {
        var go = Element(parent, name, place);
        var img = go.AddComponent<Image>(i =>
        {
            i.Color = colour ?? UiTheme.Button;
            i.Sprite = Sprite.Rounded(UiTheme.CornerRadius);
        });
        var b = go.AddComponent<Button>(b => b.TargetGraphic = img);
        if (onClick != null) b.OnClick.AddListener(onClick);
        if (label.Length > 0) Label(go, "Text", label, Place.Stretch(12, 6, 12, 6), fontSize, TextAnchor.MiddleCenter, UiTheme.ButtonText);
        return b;
    }

    /// <summary>A round button showing an icon (child "Icon").</summary>
    public static Button IconButton(GameObject parent, string name, IconShape icon, Place place, Action? onClick = null, Color? colour = null, Color? iconColour = null)
    {
        var go = Element(parent, name, place);
        var img = go.AddComponent<Image>(i =>
        {
            i.Color = colour ?? UiTheme.Button;
            i.Sprite = Sprite.Circle;
        });
        var b = go.AddComponent<Button>(b => b.TargetGraphic = img);
        if (onClick != null) b.OnClick.AddListener(onClick);
        Icon(go, "Icon", Place.Stretch(14, 14, 14, 14), icon, iconColour ?? UiTheme.ButtonText);
        return b;
    }

    /// <summary>
    /// The "_lock" overlay of a locked item: a dimming cover with a lock icon. It only shows; clicks
    /// still reach the item (set the button's Interactable to refuse them).
    /// </summary>
    public static GameObject LockOverlay(GameObject parent, bool active = true)
    {
        var go = Panel(parent, "_lock", Place.Stretch(), UiTheme.Locked);
        go.GetComponent<Image>()!.RaycastTarget = false;
        Icon(go, "Icon", Place.Center(72, 72), IconShape.Lock, Color.White);
        go.SetActive(active);
        return go;
    }

    public static Toggle Toggle(GameObject parent, string name, string label, Place place, bool isOn, Action<bool>? onChanged = null)
    {
        var go = Element(parent, name, place);
        // An invisible hit area, so the whole row (label included) toggles.
        go.AddComponent<Image>(i => i.Color = Color.Clear);
        float box = place.Size.Y > 0 ? place.Size.Y : 60;
        var bg = Image(go, "Background", Place.Left(0, 0, box, box), Sprite.Rounded(10), UiTheme.Field, raycastTarget: true);
        var check = Icon(bg.GameObject, "Checkmark", Place.Stretch(8, 8, 8, 8), IconShape.Check, UiTheme.Button);
        if (label.Length > 0) Label(go, "Label", label, Place.Stretch(box + 16, 0, 0, 0), 0, TextAnchor.MiddleLeft);
        var t = go.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = bg;
            t.Graphic = check;
            t.SetIsOnWithoutNotify(isOn);
        });
        if (onChanged != null) t.OnValueChanged.AddListener(onChanged);
        return t;
    }

    /// <summary>A slider with "Background", "Fill Area/Fill" and "Handle Slide Area/Handle" children.</summary>
    public static Slider Slider(GameObject parent, string name, Place place, float min, float max, float value, Action<float>? onChanged = null, bool wholeNumbers = false, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var go = Element(parent, name, place);
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        float thick = MathF.Max(8, MathF.Min(place.Size.X, place.Size.Y));
        if (thick <= 8) thick = 40;
        float inset = thick * 0.5f;
        var bgPlace = vertical ? Place.Stretch(thick * 0.3f, 0, thick * 0.3f, 0) : Place.Stretch(0, thick * 0.3f, 0, thick * 0.3f);
        Image(go, "Background", bgPlace, Sprite.Rounded(thick * 0.2f), UiTheme.Track, raycastTarget: true);
        var fillArea = Element(go, "Fill Area", vertical ? Place.Stretch(thick * 0.3f, 0, thick * 0.3f, 0) : Place.Stretch(0, thick * 0.3f, 0, thick * 0.3f));
        var fill = Image(fillArea, "Fill", Place.Stretch(), Sprite.Rounded(thick * 0.2f), UiTheme.Button);
        var handleArea = Element(go, "Handle Slide Area", vertical ? Place.Stretch(0, inset, 0, inset) : Place.Stretch(inset, 0, inset, 0));
        var handle = Image(handleArea, "Handle", Place.Center(thick, thick), Sprite.Circle, Color.White, raycastTarget: true);
        var s = go.AddComponent<Slider>(s =>
        {
            s.FillRect = fill.GetComponent<RectTransform>();
            s.HandleRect = handle.GetComponent<RectTransform>();
            s.TargetGraphic = handle;
            s.Direction = direction;
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = wholeNumbers;
            s.SetValueWithoutNotify(value);
        });
        s.UpdateVisuals();
        if (onChanged != null) s.OnValueChanged.AddListener(onChanged);
        return s;
    }

    /// <summary>A one-line text field with "Placeholder" and "Text" children.</summary>
    public static InputField InputField(GameObject parent, string name, Place place, string placeholder = "", int characterLimit = 0, Action<string>? onEndEdit = null, string value = "")
    {
        var go = Element(parent, name, place);
        var bg = go.AddComponent<Image>(i =>
        {
            i.Color = UiTheme.Field;
            i.Sprite = Sprite.Rounded(12);
        });
        go.AddComponent<Mask>();
        var ph = Label(go, "Placeholder", placeholder, Place.Stretch(20, 6, 20, 6), 0, TextAnchor.MiddleLeft, UiTheme.Placeholder);
        var text = Label(go, "Text", value, Place.Stretch(20, 6, 20, 6), 0, TextAnchor.MiddleLeft, UiTheme.FieldText);
        text.Wrap = false;
        var f = go.AddComponent<InputField>(f =>
        {
            f.TargetGraphic = bg;
            f.TextComponent = text;
            f.Placeholder = ph;
            f.CharacterLimit = characterLimit;
            f.SetValueWithoutNotify(value);
        });
        if (onEndEdit != null) f.OnEndEdit.AddListener(onEndEdit);
        return f;
    }

    /// <summary>
    /// A clipped scroll list: the element itself is the viewport (a mask), its child "Content"
    /// holds the items in a layout group that grows to fit them. Add items under
    /// <c>list.Content.GameObject</c> with <see cref="Place.Item"/>. With <paramref name="scrollbar"/>
    /// the element holds a "Scrollbar" and the list moves to its child "Viewport".
    /// </summary>
    public static ScrollRect ScrollList(GameObject parent, string name, Place place, bool horizontal = false, float spacing = 20, Color? background = null, bool scrollbar = false)
    {
        var outer = parent;
        if (scrollbar)
        {
            // The bar sits beside the clipped viewport, inside the element's rect.
            outer = Element(parent, name, place);
            var bar = Scrollbar(outer, "Scrollbar", horizontal ? Place.Anchors(0, 0, 1, 0) with { Size = new Vector2(0, 24), Pivot = new Vector2(0.5f, 0) } : Place.Anchors(1, 0, 1, 1) with { Size = new Vector2(24, 0), Pivot = new Vector2(1, 0.5f) },
                horizontal ? SliderDirection.LeftToRight : SliderDirection.BottomToTop);
            var list = ScrollList(outer, "Viewport", horizontal ? Place.Stretch(0, 32, 0, 0) : Place.Stretch(0, 0, 32, 0), horizontal, spacing, background);
            if (horizontal) list.HorizontalScrollbar = bar;
            else list.VerticalScrollbar = bar;
            return list;
        }
        var go = Element(outer, name, place);
        go.AddComponent<Image>(i =>
        {
            i.Color = background ?? Color.Clear;
            i.Sprite = Sprite.Solid;
        });
        go.AddComponent<Mask>();
        var content = new GameObject("Content", go.Transform);
        var crt = content.AddComponent<RectTransform>(rt =>
        {
            if (horizontal)
            {
                rt.AnchorMin = new Vector2(0, 0);
                rt.AnchorMax = new Vector2(0, 1);
                rt.Pivot = new Vector2(0, 0.5f);
            }
            else
            {
                rt.AnchorMin = new Vector2(0, 1);
                rt.AnchorMax = new Vector2(1, 1);
                rt.Pivot = new Vector2(0.5f, 1);
            }
            rt.SizeDelta = Vector2.Zero;
            rt.AnchoredPosition = Vector2.Zero;
        });
        if (horizontal)
            content.AddComponent<HorizontalLayoutGroup>(l => { l.Spacing = spacing; l.FitContent = true; l.ChildAlignment = TextAnchor.MiddleLeft; l.PaddingLeft = l.PaddingRight = spacing; });
        else
            content.AddComponent<VerticalLayoutGroup>(l => { l.Spacing = spacing; l.FitContent = true; l.ChildAlignment = TextAnchor.UpperCenter; l.PaddingTop = l.PaddingBottom = spacing; });
        return go.AddComponent<ScrollRect>(s =>
        {
            s.Content = crt;
            s.Horizontal = horizontal;
            s.Vertical = !horizontal;
        });
    }

    /// <summary>A scroll bar with a "Sliding Area/Handle" child; <paramref name="size"/> is the handle's share of the track.</summary>
    public static Scrollbar Scrollbar(GameObject parent, string name, Place place, SliderDirection direction = SliderDirection.BottomToTop, float size = 0.2f)
    {
        var go = Element(parent, name, place);
        go.AddComponent<Image>(i =>
        {
            i.Color = UiTheme.Track;
            i.Sprite = Sprite.Rounded(10);
        });
        var area = Element(go, "Sliding Area", Place.Stretch(2, 2, 2, 2));
        var handle = Image(area, "Handle", Place.Stretch(), Sprite.Rounded(10), UiTheme.Button, raycastTarget: true);
        return go.AddComponent<Scrollbar>(b =>
        {
            b.HandleRect = handle.GetComponent<RectTransform>();
            b.TargetGraphic = handle;
            b.Direction = direction;
            b.Size = size;
        });
    }

    /// <summary>Adds (or returns) the canvas group of an element, for fading and gating it.</summary>
    public static CanvasGroup Fader(GameObject target, float alpha = 1f)
    {
        var g = target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();
        g.Alpha = alpha;
        return g;
    }

    /// <summary>Esc runs <paramref name="back"/> while this panel is the topmost active one with a back action.</summary>
    public static BackAction Back(GameObject panel, Action back)
    {
        var b = panel.GetComponent<BackAction>() ?? panel.AddComponent<BackAction>();
        b.OnBack.AddListener(back);
        return b;
    }
}
