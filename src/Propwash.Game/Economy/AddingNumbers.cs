/*
 * Types a text onto a label: Start copies it into characters, Update launches one coroutine, and
 * that shows a prefix one character longer after each delay.
 */
using System.Collections;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.State;

namespace Propwash.Game.Economy;

/// <summary>Reveals a reward figure one character at a time, once, with a voice clip.</summary>
public sealed class AddingNumbers : Behaviour
{
    public Text? msgText;
    public string textEnterd = "";
    public float displayDelay = 0.1f;
    public AudioSource? voiceOver;
    public AudioClip? clip;
    public bool isPrinting;
    public bool stop;
    public char[] textSplit = [];
    public char[] splitToDisplay = [];
    public string m = "";

    protected override void Start()
    {
        // The text is read only here, so textEnterd must be set before Start runs; later changes
        // to it are not shown.
        textSplit = (textEnterd ?? "").ToCharArray();
        splitToDisplay = new char[textSplit.Length];
        // An empty figure has nothing to reveal; stop now instead of restarting every frame.
        if (textSplit.Length == 0) stop = true;
        if (Preferences.Instance.sound != 2 && voiceOver && clip != null) voiceOver!.PlayOneShot(clip);
    }

    protected override void Update()
    {
        if (isPrinting || stop) return;
        Array.Clear(splitToDisplay);
        StartCoroutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        isPrinting = true;
        for (int i = 0; i < textSplit.Length; i++)
        {
            splitToDisplay[i] = textSplit[i];
            // The length i + 1 leaves out slots not yet filled: "+100" appears as "+", "+1",
            // "+10", "+100".
            m = new string(splitToDisplay, 0, i + 1);
            if (msgText) msgText!.Value = m;
            // Set before the last wait, so Update cannot begin the reveal again once isPrinting
            // drops.
            if (i == textSplit.Length - 1) stop = true;
            yield return new WaitForSeconds(displayDelay);
        }
        isPrinting = false;
    }
}
