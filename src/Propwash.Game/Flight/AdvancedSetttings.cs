namespace Propwash.Game.Flight;

/// <summary>Distances, Doppler and master volumes of an aircraft's engine and wind sounds.</summary>
public sealed class AdvancedSetttings
{
    public float engineMinDistance = 50f;
    public float engineMaxDistance = 1000f;
    public float engineDopplerLevel = 1f;
    public float engineMasterVolume = 0.3f;
    public float windMinDistance = 10f;
    public float windMaxDistance = 100f;
    public float windDopplerLevel = 1f;
    public float windMasterVolume = 0.3f;
}
