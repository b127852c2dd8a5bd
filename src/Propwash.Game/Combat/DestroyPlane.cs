/*
 * Shows the stunt selected by the level link's StuntNo through an animator trigger, a flame object
 * or, for stunt 0, both; other numbers than 0 to 4 show nothing.
 */
using Propwash.Engine.Animation;
using Propwash.Engine.Core;
using Propwash.Game.Race;

namespace Propwash.Game.Combat;

/// <summary>The boost stunt display on a player plane (animator trigger and nitro flames).</summary>
public sealed class DestroyPlane : Behaviour
{
    public Animator? Anim;
    public GameObject? Nos2;
    public GameObject? Nos3;
    public GameObject? Nos4;
    public GameObject? Nos5;

    public void DoStunt()
    {
        switch (LevelLink.Current.StuntNo)
        {
            case 0:
                Anim?.SetTrigger("spiral");
                Nos5?.SetActive(true);
                break;
            case 1:
                Anim?.SetTrigger("360X");
                break;
            case 2: Nos2?.SetActive(true); break;
            case 3: Nos3?.SetActive(true); break;
            case 4: Nos4?.SetActive(true); break;
        }
    }

    /// <summary>
    /// Reads StuntNo afresh, so it must still hold the number DoStunt used; otherwise the flame
    /// switched on there stays on.
    /// </summary>
    public void ResetStunt()
    {
        Anim?.ResetTrigger("360Z");
        Anim?.ResetTrigger("360X");
        // Stunt 1 needs no case: it lights no flame.
        switch (LevelLink.Current.StuntNo)
        {
            case 0: Nos5?.SetActive(false); break;
            case 2: Nos2?.SetActive(false); break;
            case 3: Nos3?.SetActive(false); break;
            case 4: Nos4?.SetActive(false); break;
        }
    }
}
