using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.Combat;

/// <summary>A pooled effect's sound each time it is handed out, as the sound setting allows.</summary>
internal sealed class SoundOnEnable : Behaviour
{
    protected override void OnEnable()
    {
        if (Preferences.Instance.sound != 2) GetComponent<AudioSource>()?.Play();
    }
}
