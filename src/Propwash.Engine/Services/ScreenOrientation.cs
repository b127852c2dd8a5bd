/*
 * Orientations that can be requested of the platform, with LandscapeLeft as the zero default.
 */
namespace Propwash.Engine.Services;

public enum ScreenOrientation
{
    LandscapeLeft,
    LandscapeRight,
    Portrait,
    AutoRotation,
}
