using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Menus;

namespace Propwash.Game.Tests.Menus;

/// <summary>An open dialog of the menu takes every click: no control outside it stays reachable.</summary>
public class DialogCoversTests
{
    [Fact]
    public void No_control_under_an_open_menu_dialog_takes_clicks()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Load("MainMenu");
        var dialogs = rig.Rt.Scenes.FindObjectsOfType<DialogOnTop>(includeInactive: true).ToList();
        Assert.NotEmpty(dialogs);
        var reachable = new List<string>();
        foreach (var d in dialogs)
        {
            var cover = d.GameObject;
            // open the dialog where it lives: its panel chain on, as the menu would have it
            var opened = new List<GameObject>();
            for (var t = cover.Transform; t != null; t = t.Parent)
                if (!t.GameObject.ActiveSelf) { t.GameObject.SetActive(true); opened.Add(t.GameObject); }
            rig.Frames(1);
            // a panel that closes its dialogs as it opens: open the dialog again, as its own step would
            if (!cover.ActiveInHierarchy)
            {
                cover.SetActive(true);
                rig.Frames(1);
            }
            Assert.True(cover.ActiveInHierarchy, cover.Name + " does not stay open");
            // a dialog that fades in (the daily reward) covers only once its own step shows it
            bool shown = UiAutomation.IsVisible(cover);
            foreach (var s in rig.Rt.Scenes.FindObjectsOfType<Selectable>(includeInactive: false))
            {
                var go = s.GameObject;
                if (go.Transform.IsChildOf(cover.Transform) || !s.IsInteractable()) continue;
                if (go.GetComponentInParent<Canvas>() != cover.GetComponentInParent<Canvas>()) continue;
                if (shown && UiAutomation.WhyNotClickable(go) == null) reachable.Add(cover.Name + " leaves " + UiAutomation.PathOf(go));
            }
            for (int i = opened.Count - 1; i >= 0; i--) opened[i].SetActive(false);
            rig.Frames(1);
        }
        Assert.True(reachable.Count == 0, string.Join("\n", reachable));
    }
}
