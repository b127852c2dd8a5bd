using System.Collections;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.State;

namespace Propwash.Game.Level;

/// <summary>
/// The typewriter of every message of the level: types a text into a label one character at a
/// time, in game time or (for messages shown while the game waits) in real time, with an optional
/// voice clip. Started by the scene (types <see cref="textEnterd"/> when it starts) or by
/// <see cref="Type"/>.
/// </summary>
public sealed class SingleCharactorDisplay : Behaviour
{
    public Text? msgText;

    /// <summary>A second label that shows the same text (the mission panel's copy).</summary>
    public Text? mirrorText;

    public string textEnterd = "";
    public float displayDelay = 0.035f;

    /// <summary>Characters follow in real time, so a paused or slowed game still reads its message.</summary>
    public bool realTime;

    public AudioSource? voiceOver;
    public AudioClip? clip;

    /// <summary>Types <see cref="textEnterd"/> as soon as the behaviour starts (a message the scene switches on).</summary>
    public bool typeOnStart = true;

    public bool printing;
    public bool finished;

    /// <summary>Called once, as the last character shows (at once for an empty text).</summary>
    public Action? Finished;

    private char[] _chars = [];

    protected override void Start()
    {
        if (typeOnStart) Type(textEnterd);
    }

    /// <summary>Types <paramref name="text"/> from its first character, replacing any text being typed.</summary>
    public void Type(string text)
    {
        StopAllCoroutines();
        textEnterd = ControlWords.Fill(text ?? "");
        _chars = textEnterd.ToCharArray();
        finished = false;
        printing = false;
        if (Preferences.Instance.sound != 2 && voiceOver is not null && clip is not null)
        {
            voiceOver.Clip = clip;
            voiceOver.Play();
        }
        if (_chars.Length == 0)
        {
            Finish();
            return;
        }
        StartCoroutine(Print());
    }

    private IEnumerator Print()
    {
        printing = true;
        object wait = realTime ? new WaitForSecondsRealtime(displayDelay) : new WaitForSeconds(displayDelay);
        for (int i = 0; i < _chars.Length; i++)
        {
            string shown = new(_chars, 0, i + 1);
            if (msgText is not null) msgText.Value = shown;
            if (mirrorText is not null) mirrorText.Value = shown;
            if (i + 1 == _chars.Length) Finish();
            yield return wait;
        }
        printing = false;
    }

    private void Finish()
    {
        finished = true;
        Finished?.Invoke();
    }
}
