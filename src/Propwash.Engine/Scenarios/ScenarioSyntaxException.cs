namespace Propwash.Engine.Scenarios;

/// <summary>A step that cannot be understood: reported as a failed step naming what was wrong.</summary>
public sealed class ScenarioSyntaxException(string message) : Exception(message);
