namespace Game.Sound;

/// <summary>Effects that repeat while something lasts; the value is the source's index in <see cref="SoundManager.loopSoundFxs"/>.</summary>
public enum LoopSoundFxs
{
    Lazer = 0,
    LavaLoop = 1,
    BlackHoleLoop = 2,
    Rock = 3,
    Fan = 4,
    Firing = 5,
    SandDig = 6,
}
