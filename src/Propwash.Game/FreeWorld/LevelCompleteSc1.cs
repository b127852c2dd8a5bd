using System.Collections;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Level;

namespace Propwash.Game.FreeWorld;

/// <summary>A free-world mission's finish volume: reached by the flown plane, the win effect, then after 5 s of real time the completion panel with time stopped.</summary>
public sealed class LevelCompleteSc1 : Behaviour
{
    public static LevelCompleteSc1? instance
    {
        get => SceneInstance.Get<LevelCompleteSc1>();
        set => SceneInstance.Set(value);
    }

    public GameObject? levelcomplete;
    public bool Heli;
    public List<GameObject?> objectstoOn = new();

    private bool _reached;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var gm = GameManager.instance;
        if (_reached || gm is null || !gm.Rules.PlaysOpenWorld) return;
        if (!other.GameObject.CompareTag("jet") && !other.GameObject.CompareTag("Player")) return;
        // the walker is tagged "Player" too: only a flown plane finishes
        if (other.AttachedRigidbody?.GetComponent<Flight.AeroplaneController>() is null) return;
        _reached = true;
        gm.Completion.WinParticals?.SetActive(true);
        PlaneAccess.HideMarker(GameObject);
        foreach (var o in objectstoOn) o?.SetActive(true);
        StartCoroutine(Finish());
    }

    private IEnumerator Finish()
    {
        yield return new WaitForSecondsRealtime(5f);
        (levelcomplete ?? GameManager.instance?.levelcompleteOW)?.SetActive(true);
        AudioListener.Volume = 0f;
        Time.TimeScale = 0f;
    }
}
