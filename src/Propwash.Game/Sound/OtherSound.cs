using Propwash.Engine.Audio;
using Propwash.Engine.Core;

namespace Propwash.Game.Sound;

/// <summary>Clips held in the scene for other components to play.</summary>
public sealed class OtherSound : Behaviour
{
    public List<AudioClip?> audioClips = new();
}
