/*
 * Each frame turns the motor's last input into a sine angle for four limb joints, with a phase
 * kept between frames.
 */
using System.Numerics;
using Propwash.Engine.Character;
using Propwash.Engine.Core;

namespace Propwash.Game.Models;

/// <summary>Swings the walker's legs and arms with its walking speed.</summary>
public sealed class WalkerStride : Behaviour
{
    public CharacterMotor? motor;
    public Transform? legL, legR, armL, armR;
    private float _phase;

    protected override void Update()
    {
        if (motor is null) return;
        float amount = motor.LastInput.Length();
        _phase += Time.DeltaTime * 9f * amount;
        // Input length scales both pace and reach: 1 swings the legs 0.6 radians, about 34
        // degrees, and 0 leaves them hanging straight.
        float swing = MathF.Sin(_phase) * 0.6f * amount;
        Set(legL, swing);
        Set(legR, -swing);
        Set(armL, -swing * 0.8f);
        Set(armR, swing * 0.8f);
    }

    private static void Set(Transform? t, float angle)
    {
        if (t is not null) t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
    }
}
