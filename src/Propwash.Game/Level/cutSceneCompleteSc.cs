using System.Collections;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Game.Combat;
using Propwash.Game.Content;
using Propwash.Game.State;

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
