using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Race;

namespace Propwash.Game.Flight;

/// <summary>Holds a jet frozen on levels 6, 12 and 18 until the cockpit checklist releases it.</summary>
public sealed class jetStaticOn : Behaviour
{
    /// <summary>The release flag, raised by the cockpit checklist.</summary>
    public static bool OnPlanechk;

    public Rigidbody? planeRigidBody;

    protected override void OnEnable()
    {
        OnPlanechk = false;
        int level = LevelLink.Current.Level;
        if (level != 6 && level != 12 && level != 18) return;
        if (planeRigidBody != null) planeRigidBody.Constraints = RigidbodyConstraints.FreezeAll;
        Invoke(SilencePlane, 0.2f);
    }

    private void SilencePlane()
    {
        var audio = GetComponent<AeroplaneAudio>();
        if (audio == null) return;
        if (audio.m_EngineSoundSource != null) audio.m_EngineSoundSource.Enabled = false;
        if (audio.m_WindSoundSource != null) audio.m_WindSoundSource.Enabled = false;
    }

    protected override void Update()
    {
        if (!OnPlanechk) return;
        if (planeRigidBody != null) planeRigidBody.Constraints = RigidbodyConstraints.None;
        Destroy(this);
    }
}
