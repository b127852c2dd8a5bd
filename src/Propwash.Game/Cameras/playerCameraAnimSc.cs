using System.Collections;
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Rendering;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash.Game.Cameras;

/// <summary>
/// The introduction of the player's vehicle: for a few seconds the introduction camera swings from
/// the vehicle's <see cref="CameraPosition"/> round to where the player's camera waits, with the
/// player's camera and controls off; then both come back. On the vehicle.
/// </summary>
public sealed class playerCameraAnimSc : Behaviour
{
    /// <summary>The first one created in this runtime's scene.</summary>
    public static playerCameraAnimSc? instance
    {
        get => SceneInstance.Get<playerCameraAnimSc>();
        set => SceneInstance.Set(value);
    }

    public GameObject? AnimCamera;

    /// <summary>The player's camera (its camera component is switched, so its listener keeps playing).</summary>
    public GameObject? playerCam;

    /// <summary>The player's controls, off during the introduction.</summary>
    public Behaviour? PlayerControl;

    public Transform? CameraPosition;

    /// <summary>The introduction camera.</summary>
    public GameObject? camera;

    public bool offCamera;

    /// <summary>True while the introduction runs.</summary>
    public bool playing;

    private float _elapsed, _length;
    private Transform? _target;

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Plays the introduction for <paramref name="OffTime"/> seconds (3 at level start).</summary>
    public void RotateCameraFun(float OffTime)
    {
        if (!GameObject.ActiveInHierarchy) return;
        Minimap.Instance?.SetPlayer(Transform);
        if (camera != null && CameraPosition != null)
            camera.Transform.SetPositionAndRotation(CameraPosition.Position, CameraPosition.Rotation);
        var p = Preferences.Instance;
        // the level's opening message is brought up by the level start itself, once, for every mode
        camera?.SetActive(!(offCamera && p.Level == 1));
        SetPlayer(false);
        _target = Transform;
        _elapsed = 0f;
        _length = MathF.Max(OffTime, 0.01f);
        playing = true;
        StopAllCoroutines();
        StartCoroutine(HandBack(OffTime));
        if (Level.GameManager.instance?.Rules.PlaysIntroCamera == false) camera?.SetActive(false);
    }

    private IEnumerator HandBack(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        playing = false;
        camera?.SetActive(false);
        SetPlayer(true);
    }

    private void SetPlayer(bool on)
    {
        if (playerCam?.GetComponent<Camera>() is { } c) c.Enabled = on;
        if (PlayerControl != null) PlayerControl.Enabled = on;
    }

    protected override void OnDisable()
    {
        if (!playing) return;
        // a vehicle switched off mid-introduction gives the view back at once
        playing = false;
        camera?.SetActive(false);
        SetPlayer(true);
    }

    protected override void LateUpdate()
    {
        if (!playing || camera is not { ActiveSelf: true } || _target == null) return;
        _elapsed += Time.DeltaTime;
        float t = Mathx.Clamp01(_elapsed / _length);
        t = t * t * (3f - 2f * t);
        // starts from the spot on the vehicle (it is placed after the introduction begins) and ends
        // where the player's camera is, so the hand-back is no cut
        var from = CameraPosition != null ? CameraPosition.Position : _target.Position;
        var to = playerCam != null ? playerCam.Transform.Position : _target.Position - _target.Forward * 20f + Vector3.UnitY * 6f;
        var pos = Vector3.Lerp(from, to, t);
        var look = _target.Position + Vector3.UnitY * 1.5f - pos;
        var rot = look.LengthSquared() > 1e-4f ? Mathx.LookRotation(look, Vector3.UnitY) : camera.Transform.Rotation;
        camera.Transform.SetPositionAndRotation(pos, rot);
    }
}
