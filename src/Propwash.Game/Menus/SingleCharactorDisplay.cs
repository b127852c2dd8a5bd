using System.Collections;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>Types a text into a label one character at a time, once, with a voice clip.</summary>
public sealed class SingleCharactorDisplay : Behaviour
{
    public Text? msgText;
    public string textEnterd = "";
    public float displayDelay = 0.05f;
    public AudioSource? voiceOver;
    public AudioClip? clip;

    public bool isPrinting;
    public bool stop;
    private char[] _split = [];

    protected override void Start()
    {
        _split = (textEnterd ?? "").ToCharArray();
        // Nothing to type: done at once rather than restarting an empty routine every frame.
        if (_split.Length == 0) stop = true;
        if (Preferences.Instance.sound != 2 && voiceOver && clip != null)
        {
            voiceOver!.Clip = clip;
            voiceOver.Play();
        }
    }

    protected override void Update()
    {
        if (!isPrinting && !stop) StartCoroutine(Print());
    }

    private IEnumerator Print()
    {
        isPrinting = true;
        for (int i = 0; i < _split.Length; i++)
        {
            MenuOps.Show(msgText, new string(_split, 0, i + 1));
            if (i + 1 == _split.Length) stop = true;
            yield return new WaitForSeconds(displayDelay);
        }
        isPrinting = false;
    }
}
