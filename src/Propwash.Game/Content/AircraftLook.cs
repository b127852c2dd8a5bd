namespace Propwash.Game.Content;

/// <summary>How an aircraft's procedural model looks.</summary>
public sealed record AircraftLook
{
    /// <summary>Silhouette family: see <see cref="AircraftCatalog.Styles"/>.</summary>
    public string Style { get; init; } = "trainer";
    public string Body { get; init; } = "#d0d0d0";
    public string Accent { get; init; } = "#c03030";
    public float WingSpan { get; init; } = 10f;
    public float Length { get; init; } = 8f;
}
