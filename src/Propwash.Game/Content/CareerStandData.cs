namespace Propwash.Game.Content;

/// <summary>A Career level's plane stand: the level ends once the plane has stood on it for five seconds.</summary>
public sealed record CareerStandData
{
    /// <summary>Centre of the stand on the ground and the way it faces.</summary>
    public PoseData Pose { get; init; } = new();

    /// <summary>Width (across) and length (along the facing) of the marked stand, metres.</summary>
    public float Width { get; init; } = 30f;

    public float Length { get; init; } = 40f;
}
