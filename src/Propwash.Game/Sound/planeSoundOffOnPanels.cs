using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.UI;
using Propwash.Game.Flight;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash.Game.Sound;

/// <summary>
/// On a panel or cut scene: the planes (and the helicopter's rotor) fall silent while it is up and play again when it closes
/// (not with sound off); it can hide and show other objects, and, as the last panel of a level,
/// complete the level when it closes.
/// </summary>
public sealed class planeSoundOffOnPanels : Behaviour
{
    public List<GameObject?> Planes = new();
    public List<GameObject?> enableOnDisable = new();
    public List<GameObject?> disOnDisable = new();
    public List<GameObject?> disOnEnable = new();

    /// <summary>The object holding the scene's other sound sources ("All Audio Sources" when not set).</summary>
    public GameObject? temp;

    public bool LevelCompleteChk;

    protected override void Awake() => temp ??= EngineRuntime.Current.Scenes.Find("All Audio Sources", includeInactive: true);

    protected override void OnEnable()
    {
        foreach (var plane in Planes)
        {
            if (plane is not { ActiveInHierarchy: true }) continue;
            if (plane.GetComponent<AeroplaneAudio>() is { } a)
            {
                if (a.m_EngineSoundSource is { } e) e.Enabled = false;
                if (a.m_WindSoundSource is { } w) w.Enabled = false;
            }
            if (plane.GetComponent<Helicopter.HeliAudio>()?.rotorSource is { } rotor) rotor.Enabled = false;
        }
        foreach (var o in disOnEnable)
        {
            if (o is not { ActiveInHierarchy: true }) continue;
            o.SetActive(false);
            if (o.GetComponent<CanvasGroup>() is { } g) Group(g, false);
        }
    }

    protected override void OnDisable()
    {
        if (LevelCompleteChk && GameManager.instance is { } gm)
        {
            gm.completeDelay = 0f;
            gm.LevelComplete();
        }
        if (Preferences.Instance.sound != 2)
        {
            foreach (var plane in Planes)
            {
                if (plane is not { ActiveInHierarchy: true }) continue;
                if (plane.GetComponent<AeroplaneAudio>() is { } a)
                {
                    Resume(a.m_EngineSoundSource);
                    Resume(a.m_WindSoundSource);
                }
                Resume(plane.GetComponent<Helicopter.HeliAudio>()?.rotorSource);
            }
        }
        foreach (var o in enableOnDisable)
        {
            if (o is null) continue;
            o.SetActive(true);
            if (o.GetComponent<CanvasGroup>() is not { } g) continue;
            Group(g, true);
            if (Minimap.Instance is { } radar) radar.RadarDistance = 425f;
        }
        foreach (var o in disOnDisable)
            if (o is { ActiveInHierarchy: true }) o.SetActive(false);
        temp?.SetActive(true);
    }

    private static void Resume(Propwash.Engine.Audio.AudioSource? s)
    {
        if (s is null) return;
        s.Enabled = true;
        s.Play();
    }

    private static void Group(CanvasGroup g, bool on)
    {
        g.Alpha = on ? 1f : 0f;
        g.Interactable = on;
        g.BlocksRaycasts = on;
    }
}
