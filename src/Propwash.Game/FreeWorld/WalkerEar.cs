using Propwash.Engine.Audio;
using Propwash.Engine.Core;

namespace Propwash.Game.FreeWorld;

/// <summary>
/// On the walker's camera, beside its own ear: on foot the world is heard from where the player
/// looks (the main camera, woken later or left behind with the last plane, does not take it back),
/// and when the walker's camera goes off (boarding) the main camera's ear hears again; without that
/// no ear would be left and every sound would play at full volume.
/// </summary>
public sealed class WalkerEar : Behaviour
{
    public AudioListener? ear;
    public AudioListener? mainListener;

    private AudioSystem? _audio;

    protected override void OnEnable() => Take(ear);

    protected override void LateUpdate()
    {
        _audio ??= Runtime.GetSystem<AudioSystem>();
        if (ear is not null && !ReferenceEquals(_audio.Listener, ear)) Take(ear);
    }

    protected override void OnDisable() => Take(mainListener);

    // an ear becomes the one that hears as it is switched on
    private static void Take(AudioListener? l)
    {
        if (l is not { IsAlive: true } || !l.IsActiveAndEnabled) return;
        l.Enabled = false;
        l.Enabled = true;
    }
}
