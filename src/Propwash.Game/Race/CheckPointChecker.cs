using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.UI;

namespace Propwash.Game.Race;

/// <summary>A volume behind a checkpoint that warns when the player flew past it without passing it.</summary>
public sealed class CheckPointChecker : Behaviour
{
    public const float MessageSeconds = 2.5f;

    public GameObject? currentCheckPoint;
    public GameObject? nextCheckPoint;
    public Text? messageText;

    /// <summary>The warning as currently shown ("" when clear).</summary>
    public string Message { get; private set; } = "";

    protected override void Start() => SetMessage("");

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the player's aircraft: a race opponent crossing the volume says nothing about the player.
        if (!other.GameObject.CompareTag("jet")) return;
        if (currentCheckPoint == null || nextCheckPoint == null) return;
        if (!currentCheckPoint.IsAlive || !nextCheckPoint.IsAlive) return;
        if (!currentCheckPoint.ActiveInHierarchy || nextCheckPoint.ActiveInHierarchy) return;
        SetMessage(checkPointSc.MissedText);
        CancelInvoke(nameof(Clear));
        Invoke(Clear, MessageSeconds);
    }

    private void Clear() => SetMessage("");

    private void SetMessage(string text)
    {
        Message = text;
        if (messageText != null) messageText.Value = text;
    }
}
