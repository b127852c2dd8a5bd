namespace Propwash.Engine.Rendering;

/// <summary>
/// A sky look to put on <see cref="RenderSettings.Skybox"/>: the gradient's zenith and horizon
/// colours, and the fog colour that goes with them (distant ground melts into the horizon).
/// </summary>
public sealed record SkyMaterial(string Name, Color TopColor, Color HorizonColor, Color FogColor)
{
    public static SkyMaterial Day { get; } = new("Day", EnvironmentState.Default.SkyTopColor, EnvironmentState.Default.SkyHorizonColor, EnvironmentState.Default.FogColor);

    public static SkyMaterial Dusk { get; } = new("Dusk", Color.FromHex("#2B3A67"), Color.FromHex("#F2A65A"), Color.FromHex("#C98A6B"));

    public static SkyMaterial Night { get; } = new("Night", Color.FromHex("#050A1A"), Color.FromHex("#1C2A4A"), Color.FromHex("#17223B"));

    public static SkyMaterial Storm { get; } = new("Storm", Color.FromHex("#3B4250"), Color.FromHex("#7D8592"), Color.FromHex("#6E7582"));
}
