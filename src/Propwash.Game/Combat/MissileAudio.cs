using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.Combat;

/// <summary>A missile's own sound: switched off at each launch while the sound setting is off.</summary>
public sealed class MissileAudio : Behaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<AudioSource>() is not { } a) return;
        a.Enabled = Preferences.Instance.sound != 2;
        if (a.Enabled) a.Play();
    }
}
