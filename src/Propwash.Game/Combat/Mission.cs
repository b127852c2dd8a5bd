namespace Propwash.Game.Combat;

/// <summary>The mission set-ups a <see cref="MissionAI"/> can stand for; Mission3 is the night one.</summary>
public enum Mission
{
    Mission1 = 0, Mission2 = 1, Mission3 = 2, Mission4 = 3, Mission5 = 4,
    Mission6 = 5, Mission7 = 6, Mission8 = 7, Mission9 = 8, Mission10 = 9,
}
