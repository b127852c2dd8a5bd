namespace Propwash.Game.Content;

/// <summary>What an AirFight target is: an enemy fighter, a flak gun, a radar station, a hangar or a convoy truck.</summary>
public enum AirFightTargetKind { Jet, Flak, Radar, Hangar, Truck }
