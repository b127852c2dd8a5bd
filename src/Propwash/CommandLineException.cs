namespace Propwash;

/// <summary>A command line that cannot be understood; the message names the bad argument.</summary>
public sealed class CommandLineException(string message) : Exception(message);
