using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.Sound;

/// <summary>An ambient sound that plays 2 s after the scene starts and every 10 s after that.</summary>
public sealed class platAudio : Behaviour
{
    private AudioSource? _source;

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        InvokeRepeating(Play, 2f, 10f);
    }

    private void Play()
    {
        if (_source != null && Preferences.Instance.sound != 2) _source.Play();
    }
}
