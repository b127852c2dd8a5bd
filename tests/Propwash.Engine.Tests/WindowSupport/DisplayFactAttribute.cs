namespace Propwash.Tests.WindowSupport;

/// <summary>A fact that is skipped, naming what is missing, when no display can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (TestDisplay.MissingReason() is { } reason)
        {
            Skip = reason;
        }
    }
}
