/*
 * Copies the stored name and avatar into paired slots once at start, so a profile change made
 * later does not reach them from here.
 */
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>Fills name and avatar slots of a panel that presents the player, when it starts.</summary>
public sealed class SetPlayerName : Behaviour
{
    public List<Text> playerName = new();
    public List<Image> playerImg = new();
    public List<Sprite> avtars = new();

    protected override void Start()
    {
        var store = Runtime.Store;
        string n = UserProfileController.ShownName(store);
        int a = PrefKeys.SelectedAvatar.Get(store);
        // The empty check comes first because Math.Clamp throws for a maximum of -1; with 4
        // sprites, a stored 7 gives index 3.
        Sprite? sprite = avtars.Count == 0 ? null : avtars[Math.Clamp(a, 0, avtars.Count - 1)];
        for (int i = 0; i < playerName.Count; i++)
        {
            if (playerName[i]) playerName[i].Value = n;
            if (i < playerImg.Count && playerImg[i] && sprite != null) playerImg[i].Sprite = sprite;
        }
    }
}
