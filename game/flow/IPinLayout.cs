namespace Game.Flow;

/// <summary>The level's pin registry, as the level-authoring aid asks it to fit its pins and rails to their pictures.</summary>
public interface IPinLayout
{
    void FitAllPin();
    void FitAllRails();
}
