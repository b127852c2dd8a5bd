using System.Collections;
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level;

/// <summary>Career level activator.</summary>
public sealed class LevelManager : LevelActivator
{
    protected override int StoredLevel { get => Preferences.Instance.Level; set => Preferences.Instance.Level = value; }
}
