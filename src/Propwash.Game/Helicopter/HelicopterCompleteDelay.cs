using Propwash.Game.State;

namespace Propwash.Game.Helicopter;

/// <summary>How long a helicopter level waits before its completion panel: the long landing missions wait 6 s.</summary>
public static class HelicopterCompleteDelay
{
    public static float For(int mode, int mission) =>
        (mode == GameMode.Challenge && mission == 100) || mission == 11 || mission == 12 ? 6f : 0f;
}
