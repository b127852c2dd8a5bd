namespace Propwash.Game.Race;

/// <summary>What becomes of a "point" checkpoint the player flies through.</summary>
public enum PointPass
{
    /// <summary>It stays as it is (the open world's markers).</summary>
    Keep,

    /// <summary>It goes off, to come back on the next lap (races).</summary>
    Disable,

    /// <summary>It is used up without counting toward the objective.</summary>
    Destroy,

    /// <summary>It is used up and counts one objective.</summary>
    DestroyAndCount,
}
