namespace Propwash;

/// <summary>What the program was asked to do (the first word of the command line).</summary>
public enum Command { Play, Scenario, Tree, Bench, Help, Version }
