using Game.Sound;
using Platform.Animation;
using Platform.Core;

namespace Game.Puzzles;

/// <summary>The barrier that holds the material over a transfer-pipe start; it slides away once, the first time a chain is found.</summary>
public sealed class PinLockTransferPipe : Behaviour, IUnlockTransferPipe
{
    public GameObject? barrier;
    public Transform? target;
    public float moveDurration = 0.4f;

    [NotCopied] public bool isMoved;

    public void UnlockTransferPipe()
    {
        if (isMoved || barrier == null || target == null) return;
        isMoved = true;
        barrier.Transform.TweenMove(target.Position, moveDurration);
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.BarMoving);
    }
}
