/*
 * Makes setting Enabled a method call, so `?.` can guard it.
 */
using Propwash.Engine.Core;

namespace Propwash.Game.Level;

internal static class BehaviourExt
{
    public static void Set(this Behaviour b, bool enabled) => b.Enabled = enabled;
}
