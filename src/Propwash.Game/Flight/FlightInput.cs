namespace Propwash.Game.Flight;

/// <summary>The named axes and buttons the plane controls read.</summary>
internal static class FlightInput
{
    public static float Axis(string name) => 0f;

    public static bool Button(string name) => false;
}
