using System.Globalization;
using System.Text;
using Propwash.Engine.Core;

namespace Propwash.Engine.UI;

/// <summary>
/// A one-line text entry. Clicking focuses it; typed characters are appended (control and bidi
/// characters are dropped, <see cref="CharacterLimit"/> caps the length), Backspace removes the
/// last character, Enter or a click elsewhere ends the edit (<see cref="OnEndEdit"/>), Esc ends it too.
/// <see cref="TextComponent"/> shows the value; <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private string _value = "";

    private Text? _textComponent;

    /// <summary>Shows the value; a value wider than its box keeps its end (and the caret) in view.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent != null) _textComponent.KeepEndVisible = false;
            _textComponent = value;
            if (value != null) value.KeepEndVisible = true;
            Refresh();
        }
    }

    public Graphic? Placeholder { get; set; }

    /// <summary>Maximum length in characters (text elements); 0: no limit.</summary>
    public int CharacterLimit { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; internal set; }

    /// <summary>The text entered. Setting it (from code) cleans and caps it too, and fires OnValueChanged on change.</summary>
    public string Value
    {
        get => _value;
        set => SetValue(value, true);
    }

    public void SetValueWithoutNotify(string value) => SetValue(value, false);

    private void SetValue(string? value, bool notify)
    {
        var clean = Sanitize(value ?? "", CharacterLimit);
        if (clean == _value) { Refresh(); return; }
        _value = clean;
        Refresh();
        if (notify) OnValueChanged.Invoke(_value);
    }

    /// <summary>Drops control characters (C0, C1, DEL), bidi controls and unpaired surrogates; caps the length in text elements.</summary>
    public static string Sanitize(string text, int limit = 0)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var r in text.EnumerateRunes())
        {
            if (IsDropped(r)) continue;
            sb.Append(r.ToString());
        }
        var s = sb.ToString();
        if (limit > 0)
        {
            var e = StringInfo.GetTextElementEnumerator(s);
            int n = 0;
            while (e.MoveNext())
            {
                if (++n > limit) return s.Substring(0, e.ElementIndex);
            }
        }
        return s;
    }

    private static bool IsDropped(Rune r)
    {
        int v = r.Value;
        if (v < 0x20 || (v >= 0x7F && v <= 0x9F)) return true;
        // Bidi embedding, override and isolate controls, marks, and the zero-width/line separators.
        if (v is 0x061C or 0x200E or 0x200F or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069)) return true;
        if (v is 0x2028 or 0x2029 or 0xFEFF) return true;
        return false;
    }

    /// <summary>Gives the field the keyboard.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        UiEventSystem.For(Runtime).Focus(this);
    }

    /// <summary>Takes the keyboard away and fires <see cref="OnEndEdit"/> if it was focused.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        UiEventSystem.For(Runtime).Focus(null);
    }

    internal void EndEditFromSystem()
    {
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_value);
    }

    /// <summary>One typed character (as the keyboard delivers it).</summary>
    internal void TypeChar(int codePoint)
    {
        if (!Rune.IsValid(codePoint)) return;
        var r = new Rune(codePoint);
        if (IsDropped(r)) return;
        if (CharacterLimit > 0 && new StringInfo(_value).LengthInTextElements >= CharacterLimit) return;
        SetValue(_value + r.ToString(), true);
    }

    internal void Backspace()
    {
        if (_value.Length == 0) return;
        var info = new StringInfo(_value);
        SetValue(info.LengthInTextElements <= 1 ? "" : info.SubstringByTextElements(0, info.LengthInTextElements - 1), true);
    }

    private void Refresh()
    {
        if (_textComponent != null && _textComponent.IsAlive) _textComponent.Value = _value;
        if (Placeholder != null && Placeholder.IsAlive) Placeholder.Enabled = _value.Length == 0 && !IsFocused;
    }

    protected internal override void Start() => Refresh();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) DeactivateInputField();
    }

    public virtual void OnPointerClick(PointerEventData e) => ActivateInputField();

    internal void FocusChanged(bool focused)
    {
        IsFocused = focused;
        Refresh();
    }
}
