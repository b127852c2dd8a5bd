using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Game.Race;

/// <summary>A volume behind a checkpoint that warns when the player flew past it without passing it.</summary>
public sealed class CheckPointChecker : Behaviour
{
    public GameObject? currentCheckPoint;
    public GameObject? nextCheckPoint;

    /// <summary>The warning text object; receives "SetText".</summary>
    public GameObject? messageText;

    /// <summary>The warning as currently shown ("" when clear).</summary>
    public string Message { get; private set; } = "";

    protected override void Start() => SetMessage("");

    protected override void OnTriggerEnter(Collider other)
    {
        if (currentCheckPoint == null || nextCheckPoint == null) return;
        if (!currentCheckPoint.IsAlive || !nextCheckPoint.IsAlive) return;
        if (!currentCheckPoint.ActiveInHierarchy || nextCheckPoint.ActiveInHierarchy) return;
        SetMessage(checkPointSc.MissedText);
        CancelInvoke(nameof(Clear));
        Invoke(Clear, 2.5f);
    }

    private void Clear() => SetMessage("");

    private void SetMessage(string text)
    {
        Message = text;
        messageText?.SendMessage("SetText", text);
    }
}
