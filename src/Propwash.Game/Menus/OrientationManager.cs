/*
 * Sets the platform's orientation to portrait at start and checks it again every update, writing
 * only when it differs and doing nothing when no platform service is found.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Services;

namespace Propwash.Game.Menus;

/// <summary>Holds the screen in portrait (the rise-up mini-game).</summary>
public sealed class OrientationManager : Behaviour
{
    protected override void Start() => Hold();

    protected override void Update() => Hold();

    private void Hold()
    {
        var platform = Runtime.GetService<IPlatform>();
        if (platform != null && platform.Orientation != ScreenOrientation.Portrait) platform.Orientation = ScreenOrientation.Portrait;
    }
}
