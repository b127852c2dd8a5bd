using Propwash.Engine.Core;

namespace Propwash.Game.Level.Cockpit;

/// <summary>
/// A Career level's cockpit flag: while set, the level opens in the cockpit view, and the engine
/// start clears it and begins play, so the late start happens once.
/// </summary>
public sealed class cokPitEnableHandler : Behaviour, ICockpitHandler
{
    /// <summary>The handler created last.</summary>
    public static cokPitEnableHandler? instance
    {
        get => SceneInstance.Get<cokPitEnableHandler>();
        set => SceneInstance.Set(value);
    }

    public bool cokPitEnable;

    public bool CockpitPending => cokPitEnable;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
