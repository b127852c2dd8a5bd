using Propwash.Engine.Core;

namespace Propwash.Game.Menus;

/// <summary>Turns its object slowly about the vertical axis (the carousel models).</summary>
public sealed class TurnTable : Behaviour
{
    public float degreesPerSecond = 20f;

    protected override void Update() => Transform.Rotate(0f, degreesPerSecond * Time.DeltaTime, 0f);
}
