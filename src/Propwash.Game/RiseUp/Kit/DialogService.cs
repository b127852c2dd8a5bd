/*
 * Tracks the dialog shown last in Current, so that Show can hide it before opening another and
 * Close can forget it.
 */
using Propwash.Engine.Core;

namespace Propwash.Game.RiseUp.Kit;

/// <summary>One dialog of the mini-game open at a time: showing one closes the one before.</summary>
public sealed class DialogService : Behaviour
{
    public static DialogService? instance
    {
        get => SceneInstance.Get<DialogService>();
        set => SceneInstance.Set(value);
    }

    public GameObject? settingsDialog;

    public GameObject? Current { get; private set; }

    protected override void Awake()
    {
        // A live instance keeps its place; a later one takes over only when there is none.
        if (instance == null || !instance.IsAlive) instance = this;
    }

    protected override void OnDestroy() => SceneInstance.Withdraw(this);

    public void Show(GameObject? dialog, bool replaceCurrent = true)
    {
        if (!dialog) return;
        // With replaceCurrent false the earlier dialog stays open, but Current moves on and no
        // longer refers to it.
        if (replaceCurrent && Current && !ReferenceEquals(Current, dialog)) Current!.SetActive(false);
        dialog!.SetActive(true);
        Current = dialog;
    }

    public void ShowSettings() => Show(settingsDialog);

    public void Close(GameObject? dialog)
    {
        if (!dialog) return;
        dialog!.SetActive(false);
        if (ReferenceEquals(Current, dialog)) Current = null;
    }
}
