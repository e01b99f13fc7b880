using Game.Characters;
using Game.Flow;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// A cracked wall (tag "Barrirer") that a bomb's blast breaks: it bursts into rubble and is gone,
/// opening the way. Nothing else harms it.
/// </summary>
public sealed class CrackedWall : Behaviour, IBomb
{
    public ParticleSystem? rubbleFx;
    [NotCopied] public bool isBroken;

    public void Explode(Transform bombTranfrom)
    {
        if (isBroken) return;
        isBroken = true;
        if (rubbleFx != null)
        {
            if (LevelManager.Instance?.currentLevelObj is { } level) rubbleFx.Transform.SetParent(level.Transform, true);
            else rubbleFx.Transform.SetParent(Transform.Parent, true);
            rubbleFx.GameObject.SetActive(true);
            rubbleFx.Play();
        }
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.RockHit);
        GameObject.SetActive(false);
    }
}
