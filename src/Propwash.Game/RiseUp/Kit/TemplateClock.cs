using Propwash.Engine.Core;

namespace Propwash.Game.RiseUp.Kit;

/// <summary>The mini-game's current-time clock: real seconds, so it runs while the game is frozen.</summary>
public static class TemplateClock
{
    public static double Now => Time.RealtimeSinceStartup;
}
