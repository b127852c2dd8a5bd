using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.State;

namespace Propwash.Game.Sound;

/// <summary>Plays its sound whenever something enters its trigger (not with sound off).</summary>
public sealed class footSound : Behaviour
{
    public AudioSource? ftSound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ftSound != null && Preferences.Instance.sound != 2) ftSound.Play();
    }
}
