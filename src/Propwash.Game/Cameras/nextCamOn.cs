using Propwash.Engine.Core;
using Propwash.Game.Level;

namespace Propwash.Game.Cameras;

/// <summary>A link of a cut-scene chain: 3 s after it starts it fades over to <see cref="nextCam"/> and goes off.</summary>
public sealed class nextCamOn : Behaviour
{
    public GameObject? nextCam;

    public float delay = 3f;

    protected override void Start() => Invoke(Next, delay);

    private void Next()
    {
        GameManager.instance?.cutFadeFun(2f);
        nextCam?.SetActive(true);
        GameObject.SetActive(false);
    }
}
