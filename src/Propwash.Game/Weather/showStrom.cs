using Propwash.Engine.Core;
using Propwash.Game.Level;

namespace Propwash.Game.Weather;

/// <summary>
/// A storm trigger: each time its object is switched on it brings the level controller's storm
/// (`strom`) in at 6, 14, 20, 24 and 28 s, each time for 6 s. Every switch acts when it falls due,
/// whatever the others did, so a younger flash can be cut short by an older one's end.
/// </summary>
public sealed class showStrom : Behaviour
{
    /// <summary>Seconds after switching on at which the storm comes in.</summary>
    public static readonly float[] FlashTimes = { 6f, 14f, 20f, 24f, 28f };

    /// <summary>How long each flash keeps the storm on.</summary>
    public const float FlashLength = 6f;

    private Action? _flash, _calm;

    protected override void OnEnable()
    {
        _flash ??= Flash;
        for (int i = 0; i < FlashTimes.Length; i++) Invoke(_flash, FlashTimes[i]);
    }

    private void Flash()
    {
        GameManager.instance?.strom?.SetActive(true);
        _calm ??= Calm;
        Invoke(_calm, FlashLength);
    }

    private static void Calm() => GameManager.instance?.strom?.SetActive(false);
}
