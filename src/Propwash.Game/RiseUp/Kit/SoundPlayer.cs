using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.RiseUp.Kit;

/// <summary>The mini-game's sound effects by name ("break", "die", "button"), silent while sound is off.</summary>
public sealed class SoundPlayer : Behaviour
{
    public const string Break = "break";
    public const string Die = "die";
    public const string ButtonSound = "button";

    public static SoundPlayer? instance
    {
        get => SceneInstance.Get<SoundPlayer>();
        set => SceneInstance.Set(value);
    }

    public AudioSource? breakSource;
    public AudioSource? dieSource;
    public AudioSource? buttonSource;

    /// <summary>The last sound asked for and whether it played (tests read what a player would hear).</summary>
    public string LastSound { get; private set; } = "";

    public int PlayedCount { get; private set; }

    protected override void Awake()
    {
        if (instance == null || !instance.IsAlive) instance = this;
    }

    protected override void OnDestroy() => SceneInstance.Withdraw(this);

    public static bool SoundOn => Preferences.Instance.sound != 2;

    public void PlayDefaultButton() => Play(ButtonSound);

    public void Play(string name, float volume = 1f)
    {
        var source = name switch { Break => breakSource, Die => dieSource, _ => buttonSource };
        LastSound = name;
        if (!SoundOn || source == null) return;
        source.Volume = volume;
        source.Play();
        PlayedCount++;
    }

    /// <summary>Plays <paramref name="name"/> after <paramref name="seconds"/> of game time.</summary>
    public void PlayLater(string name, float seconds) => Invoke(name == Die ? PlayDie : PlayBreak, seconds);

    private void PlayDie() => Play(Die);

    private void PlayBreak() => Play(Break);
}
