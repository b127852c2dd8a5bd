using Propwash.Engine.Core;

namespace Propwash.Game.Weather;

/// <summary>
/// Blinking lights: after <see cref="delay"/> seconds every light goes off, after as long again they
/// all come back on, and so on; they start as authored.
/// </summary>
public sealed class lightsOnOff : Behaviour
{
    /// <summary>Seconds each light stays off, and on.</summary>
    public float delay = 0.5f;

    public GameObject?[] lights = Array.Empty<GameObject?>();

    private float _elapsed;
    private bool _nextOn;

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        // the waits are game time: the lights hold still in a paused game
        while (_elapsed >= delay)
        {
            _elapsed -= delay;
            for (int i = 0; i < lights.Length; i++) lights[i]?.SetActive(_nextOn);
            _nextOn = !_nextOn;
            if (delay <= 0f) { _elapsed = 0f; break; }
        }
    }
}
