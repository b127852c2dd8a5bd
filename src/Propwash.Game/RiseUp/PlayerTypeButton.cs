/*
 * Ties one button to one balloon type: an accepted click updates the balloon on show, and polling
 * in Update lets the other buttons drop their frames without being told.
 */
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.RiseUp.Kit;

namespace Propwash.Game.RiseUp;

/// <summary>One balloon icon of the home screen's choice; the chosen one is framed.</summary>
public sealed class PlayerTypeButton : Behaviour
{
    public int type;
    public GameObject? selectedFrame;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool on = PlayerType.Get() == type;
        if (selectedFrame && selectedFrame!.ActiveSelf != on) selectedFrame.SetActive(on);
    }

    public void OnClick()
    {
        // A refused choice stops here, with no sound and no icon change.
        if (!PlayerType.Set(type)) return;
        SoundPlayer.instance?.PlayDefaultButton();
        MyPlayer.Instance?.UpdateSprite();
    }
}
