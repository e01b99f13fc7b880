namespace Desktop.Tests;

/// <summary>A test that opens the real window: skipped, with the reason, when no display can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (VirtualScreen.Unavailable is { } why) Skip = why;
    }
}
