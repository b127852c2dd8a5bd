using System.Collections;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Level;

namespace Propwash.Game.Flight;

/// <summary>
/// Holds a jet on its stand until the cockpit checklist releases it (<see cref="OnPlanechk"/>);
/// on levels 6, 12 and 18 the jet is frozen and silent until then. Only a jet enabled while the
/// cockpit view is still open waits for it: a jet placed after the checklist ran (the mission modes
/// run it before placing the vehicle) would otherwise wait for a release that already happened.
/// </summary>
public sealed class jetStaticOn : Behaviour
{
    private sealed class Flag { public bool Released; }

    /// <summary>The release flag of this runtime, set by the cockpit's engine start.</summary>
    public static bool OnPlanechk
    {
        get => EngineRuntime.CurrentOrNull?.GetSystem<Flag>().Released ?? false;
        set { if (EngineRuntime.CurrentOrNull is { } rt) rt.GetSystem<Flag>().Released = value; }
    }

    public Rigidbody? planeRigidBody;

    private static readonly int[] FrozenLevels = { 6, 12, 18 };

    protected override void OnEnable()
    {
        planeRigidBody ??= GetComponent<Rigidbody>();
        if (GameManager.instance is not { } gm || gm.cokPitView is not { ActiveInHierarchy: true }) return;
        OnPlanechk = false;
        if (Array.IndexOf(FrozenLevels, gm.Rules.Level) < 0) return;
        if (planeRigidBody is not null) planeRigidBody.Constraints = RigidbodyConstraints.FreezeAll;
        StartCoroutine(SilenceSoon());
    }

    private IEnumerator SilenceSoon()
    {
        yield return new WaitForSeconds(0.2f);
        if (GetComponent<AeroplaneAudio>() is { } audio)
        {
            if (audio.m_EngineSoundSource is not null) audio.m_EngineSoundSource.Enabled = false;
            if (audio.m_WindSoundSource is not null) audio.m_WindSoundSource.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (!OnPlanechk) return;
        if (planeRigidBody is not null) planeRigidBody.Constraints = RigidbodyConstraints.None;
        Destroy(this);
    }
}
