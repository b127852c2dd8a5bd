using System.Numerics;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;

namespace Propwash.Game.FreeWorld;

/// <summary>
/// A teleport pad: an object of <see cref="objectTag"/> standing on it is sent to a destination
/// pad at once, after <see cref="teleportTime"/> seconds, or when the button <see cref="buttonName"/>
/// is pressed. The pad it arrives on is marked <see cref="arrived"/> so it does not send it back.
/// </summary>
public sealed class CustomTeleporter : Behaviour
{
    /// <summary>The tag an unconfigured pad waits for: only objects tagged with this very text go (an empty tag takes any object).</summary>
    public const string DefaultTag = "if empty, any object will tp";

    public bool instantTeleport;
    public bool randomTeleport;
    public bool buttonTeleport;
    public string buttonName = "";
    public bool delayedTeleport;
    public float teleportTime = 3f;
    public string objectTag = DefaultTag;
    public List<CustomTeleporter> destinationPad = new();
    public float teleportationHeightOffset = 1f;
    public bool teleportPadOn = true;
    public bool arrived;
    public AudioSource? teleportSound;

    public bool inside;
    private float _countdown = 3f;
    private Transform? _subject;

    protected override void Start() => _countdown = teleportTime;

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = Subject(other);
        if (objectTag.Length > 0 && !obj.CompareTag(objectTag)) return;
        _subject = obj.Transform;
        inside = true;
        if (buttonTeleport) arrived = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var obj = Subject(other);
        if (objectTag.Length > 0 && !obj.CompareTag(objectTag)) return;
        inside = false;
        _countdown = teleportTime;
        if (_subject == obj.Transform)
        {
            arrived = false;
            _subject = null;
        }
    }

    // a body's colliders move it as a whole: the body's object is what goes
    private static GameObject Subject(Collider c) => c.AttachedRigidbody?.GameObject ?? c.GameObject;

    protected override void Update()
    {
        if (!inside || arrived || !teleportPadOn || _subject == null) return;
        if (instantTeleport) Teleport();
        else if (delayedTeleport)
        {
            _countdown -= Time.DeltaTime;
            if (_countdown > 0f) return;
            _countdown = teleportTime;
            Teleport();
        }
        else if (buttonTeleport && buttonName.Length > 0 && Input.GetButtonDown(buttonName)) Teleport();
    }

    private void Teleport()
    {
        if (destinationPad.Count == 0 || _subject == null) return;
        var pad = randomTeleport ? destinationPad[Runtime.Random.Range(0, destinationPad.Count)] : destinationPad[0];
        pad.arrived = true;
        _subject.Position = pad.Transform.Position + new Vector3(0f, teleportationHeightOffset, 0f);
        if (State.Preferences.Instance.sound != 2) teleportSound?.Play();
    }
}
