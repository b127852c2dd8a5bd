using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>The record of one aircraft on a carousel: name, index, four 0–100 stats, price and whether it is owned.</summary>
public sealed class RobotState : Behaviour
{
    public string RobotName = "";
    public int RobotId;
    public float Damge;
    public float Power;
    public float carSpeed;
    public float Health;
    public bool Locked;
    public int Price;

    /// <summary>The upgrade and skin panels act on the aircraft last shown.</summary>
    protected override void OnEnable() => PrefKeys.ClickedWeapon.Set(Runtime.Store, RobotId);
}
