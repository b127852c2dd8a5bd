using System.Text;
using Propwash.Engine.Core;
using Propwash.Engine.Storage;
using Propwash.Engine.UI;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>The profile editor (avatar and name) and the profile read-outs.</summary>
public sealed class UserProfileController : Behaviour
{
    public List<Sprite> avatar = new();
    public int SelectedAvatar;
    public Image? EditAvatar;
    public InputField? EditUserName;
    public List<Image> userAvatar = new();
    public List<Text> UserName = new();
    public Text? name;

    /// <summary>The editor panel; Save and Close leave it.</summary>
    public GameObject? AvatarPanel;

    /// <summary>The avatar buttons in avatar order, and the frame that marks the one picked.</summary>
    public List<GameObject> avatarButtons = new();
    public GameObject? pickFrame;

    /// <summary>Longest name kept, in characters.</summary>
    public const int MaxNameLength = 16;

    protected override void Start()
    {
        var store = Runtime.Store;
        if (!PrefKeys.UserName.Exists(store)) PrefKeys.UserName.Set(store, PrefKeys.UserNameDefault);
        UpdateUserInfo();
        ShowStoredInEditor();
    }

    protected override void OnEnable()
    {
        MenuOps.Show(name, ShownName(Runtime.Store));
        // The editor opens on the player's stored choice, so Save without a new pick keeps it.
        SelectedAvatar = ClampAvatar(PrefKeys.SelectedAvatar.Get(Runtime.Store));
        ShowStoredInEditor();
    }

    private void ShowStoredInEditor()
    {
        if (EditAvatar) EditAvatar!.Sprite = AvatarSprite(SelectedAvatar);
        MarkPick();
        if (!EditUserName) return;
        // The field starts empty with the current name as its hint, so typing replaces the name
        // instead of appending to it.
        EditUserName!.SetValueWithoutNotify("");
        if (EditUserName.Placeholder is Text hint) hint.Value = ShownName(Runtime.Store);
    }

    /// <summary>
    /// The name to show: the stored one, or the default while the editor has never run (an older save).
    /// A stored name is cleaned and capped as a typed one is: an edited save could hold anything.
    /// </summary>
    public static string ShownName(IPrefStore store) =>
        PrefKeys.UserName.Exists(store) ? CleanName(PrefKeys.UserName.Get(store)) : PrefKeys.UserNameDefault;

    private int ClampAvatar(int index) => avatar.Count == 0 ? 0 : Math.Clamp(index, 0, avatar.Count - 1);

    /// <summary>The avatar picture of an index, the first one for an index out of range (an old or edited save).</summary>
    public Sprite? AvatarSprite(int index) => avatar.Count == 0 ? null : avatar[ClampAvatar(index)];

    public void UpdateUserInfo()
    {
        var store = Runtime.Store;
        var sprite = AvatarSprite(PrefKeys.SelectedAvatar.Get(store));
        foreach (var img in userAvatar)
            if (img) img.Sprite = sprite;
        string n = ShownName(store);
        foreach (var t in UserName)
            if (t) t.Value = n;
        CanvasMenu.instance?.RefreshProfile();
    }

    public void AvatarSelection(int i)
    {
        CanvasMenu.instance?.BtnSound();
        SelectedAvatar = ClampAvatar(i);
        if (EditAvatar) EditAvatar!.Sprite = AvatarSprite(SelectedAvatar);
        MarkPick();
    }

    private void MarkPick()
    {
        if (!pickFrame || SelectedAvatar < 0 || SelectedAvatar >= avatarButtons.Count || !avatarButtons[SelectedAvatar]) return;
        pickFrame!.Transform.SetParent(avatarButtons[SelectedAvatar].Transform, false);
        pickFrame.SetActive(true);
    }

    public void SaveButtonPressed()
    {
        CanvasMenu.instance?.BtnSound();
        var store = Runtime.Store;
        PrefKeys.SelectedAvatar.Set(store, SelectedAvatar);
        PrefKeys.UserName.Set(store, TypedName());
        UpdateUserInfo();
        MenuOps.Show(name, ShownName(store));
        MenuOps.Close(AvatarPanel);
    }

    /// <summary>Leaves the editor without saving the avatar (a name already typed was stored when editing ended).</summary>
    public void CloseProfile()
    {
        CanvasMenu.instance?.BtnSound();
        MenuOps.Close(AvatarPanel);
    }

    /// <summary>Stores the name when editing ends; every read-out shows it at once, Save or not.</summary>
    public void OnEndEditString()
    {
        var store = Runtime.Store;
        PrefKeys.UserName.Set(store, TypedName());
        UpdateUserInfo();
        MenuOps.Show(name, ShownName(store));
    }

    /// <summary>The cleaned typed name; a field left empty keeps the stored name (nothing typed is not a wish to erase it).</summary>
    private string TypedName()
    {
        string typed = CleanName(EditUserName ? EditUserName!.Value : "");
        return typed.Length > 0 ? typed : ShownName(Runtime.Store);
    }

    /// <summary>Drops control and bidi-override characters and caps the length, before the name is stored or drawn.</summary>
    public static string CleanName(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var sb = new StringBuilder(MaxNameLength + 2);
        foreach (var r in typed.EnumerateRunes())
        {
            if (Rune.IsControl(r)) continue;
            int v = r.Value;
            bool bidi = v is 0x061C or 0x200E or 0x200F or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069);
            if (bidi) continue;
            if (sb.Length + r.Utf16SequenceLength > MaxNameLength) break;
            sb.Append(r.ToString());
        }
        return sb.ToString().Trim();
    }
}
