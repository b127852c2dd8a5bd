using Propwash.Engine.Core;

namespace Propwash.Game.Level;

/// <summary>A closing cut scene: after <see cref="delay"/> it finishes the level and switches itself off.</summary>
public sealed class cutSceneCompleteSc : Behaviour
{
    public float delay = 4f;

    protected override void Start() => Invoke(Finish, delay);

    private void Finish()
    {
        GameObject.SetActive(false);
        GameManager.instance?.LevelComplete();
    }
}
