namespace Propwash.Game.RiseUp.Kit;

public enum RunMode
{
    /// <summary>Endless, scored by height.</summary>
    Classic,

    /// <summary>One numbered level, won at its pass line.</summary>
    Challenge,
}
