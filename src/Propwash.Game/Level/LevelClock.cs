using System.Globalization;
using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Level;

/// <summary>
/// The level's time limit: runs down while play runs and the level is undecided, at the rate the
/// mode sets, shows minutes and seconds, and loses the level when it runs out.
/// </summary>
public sealed class LevelClock : Behaviour
{
    /// <summary>Seconds left; 0 means the level has no limit.</summary>
    public float m_leftTime;

    public int Minutes;
    public int Seconds;
    public Text? m_text;

    private GameManager? _gm;

    private GameManager Gm => _gm ??= GetComponent<GameManager>()!;

    protected override void Update()
    {
        var gm = Gm;
        int advances = gm.Rules.ClockAdvancesPerFrame;
        for (int i = 0; i < advances; i++)
            if (m_leftTime > 0f && !gm.Decided && gm.gameStart) Advance();
    }

    private void Advance()
    {
        m_leftTime -= Time.DeltaTime;
        int oldM = Minutes, oldS = Seconds;
        Minutes = GetLeftMinutes();
        Seconds = GetLeftSeconds();
        if (m_leftTime > 0f)
        {
            // The label changes once a second; rebuilding it every frame would allocate per frame.
            if (m_text is not null && (oldM != Minutes || oldS != Seconds || m_text.Value.Length == 0))
                m_text.Value = Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + Seconds.ToString("00", CultureInfo.InvariantCulture);
        }
        else
        {
            Gm.Failure.GameOver(LevelFailure.TimeUp);
        }
    }

    public int GetLeftMinutes() => (int)MathF.Floor(m_leftTime / 60f);

    public int GetLeftSeconds() => (int)MathF.Floor(m_leftTime % 60f);

    public float GetInitialTime() => Minutes * 60 + Seconds;
}
