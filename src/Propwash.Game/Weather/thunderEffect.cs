using System.Collections;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash.Game.Weather;

/// <summary>
/// Thunder every 15 s of game time while the level runs. The level's outcome is looked at only when a
/// 45-second cycle of three claps begins, so a cycle under way when the level ends plays out.
/// </summary>
public sealed class thunderEffect : Behaviour
{
    public AudioSource? thunderSound;

    /// <summary>Seconds between claps; a cycle is three of them.</summary>
    public const float ClapInterval = 15f;

    /// <summary>Claps played so far (the sound switch off still counts them).</summary>
    public int claps;

    private static readonly WaitForSeconds Interval = new(ClapInterval);

    protected override void Start() => StartCoroutine(Cycles());

    private IEnumerator Cycles()
    {
        while (!LevelDecided())
        {
            for (int i = 0; i < 3; i++)
            {
                yield return Interval;
                Clap();
            }
        }
    }

    private static bool LevelDecided() => GameManager.instance is { } gm && (gm.Completion.isLC || gm.Failure.fail);

    private void Clap()
    {
        claps++;
        if (Preferences.Instance.sound == 2 || thunderSound is null) return;
        thunderSound.Play();
    }
}
