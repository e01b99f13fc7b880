namespace Game.Sound;

/// <summary>One-shot effects; the value is the clip's index in <see cref="SoundManager.singleSoundClips"/>.</summary>
public enum SingleSoundFxs
{
    BarLengKeng = 0,
    BarMoving = 1,
    WinBanner = 2,
    LoseBanner = 3,
    Punch = 4,
    Boink = 5,
    Throw = 6,
    BlackHoleHit = 7,
    Freeze = 8,
    Swooshes = 9,
    RockHit = 10,
    WaterPipeRotate = 11,
    VillainDeath = 12,
    CollectCoin = 13,
    HeartFly = 14,
    Explode = 15,
    RobotDead = 16,
    PlayerDead = 17,
}
