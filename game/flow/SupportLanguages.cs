namespace Game.Flow;

/// <summary>The interface languages; the member name is the language's name for the text service.</summary>
public enum SupportLanguages
{
    English = 0,
    Vietnamese = 1,
}
