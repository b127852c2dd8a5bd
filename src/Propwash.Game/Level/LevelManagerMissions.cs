/*
 * Switches on the level object matching the rules' one-based level in the list their tier picks,
 * or TestLevel's object when testing.
 */
using Propwash.Engine.Core;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level;

/// <summary>Challenge, Hurdle and AirFight level activator (three Challenge tiers).</summary>
public sealed class LevelManagerMissions : Behaviour
{
    public List<GameObject?> Levels = new();
    public List<GameObject?> Levels1 = new();
    public List<GameObject?> Levels2 = new();
    public bool isTesting;
    public int TestLevel = 1;

    protected override void Start()
    {
        var p = Preferences.Instance;
        if (isTesting)
        {
            p.LevelMission = TestLevel;
            // Other entries keep their state here; a TestLevel of 0 or past the list activates
            // nothing.
            At(Levels, TestLevel - 1)?.SetActive(true);
            return;
        }
        if (GameManager.instance is not { } gm) return;
        var list = gm.Rules.Tier switch { 1 => Levels1, 2 => Levels2, _ => Levels };
        int level = gm.Rules.Level;
        // Level 3 turns on index 2 and turns the list's other entries off.
        for (int i = 0; i < list.Count; i++) list[i]?.SetActive(level == i + 1);
    }
}
