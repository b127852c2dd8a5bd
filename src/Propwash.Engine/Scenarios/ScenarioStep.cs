namespace Propwash.Engine.Scenarios;

/// <summary>One parsed line of a scenario script: the verb and its words, quotes removed.</summary>
public sealed record ScenarioStep(int Line, string Source, IReadOnlyList<string> Words)
{
    public string Verb => Words[0];
}
