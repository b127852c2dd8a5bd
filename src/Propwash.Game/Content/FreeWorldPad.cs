using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>A teleport pad: where it stands (airport frame), how it sends ("instant", "delayed", "button"), what it takes and where to.</summary>
public sealed record FreeWorldPad(int Airport, Vector3 Local, string Mode, string Tag, IReadOnlyList<int> Destinations, float Time, string Button, bool Random);
