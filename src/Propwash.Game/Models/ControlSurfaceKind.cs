namespace Propwash.Game.Models;

/// <summary>What kind of control surface a part is (for the control-surface animator).</summary>
public enum ControlSurfaceKind { None, Aileron, Elevator, Rudder, RuddervatorNegative, RuddervatorPositive }
