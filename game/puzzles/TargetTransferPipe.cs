using Game.Characters;
using Platform.Core;
using Platform.Physics;

namespace Game.Puzzles;

/// <summary>
/// Where material leaves the transfer-pipe grid (a trigger tagged "TargetTransferPipe"). The grid
/// stays frozen until <see cref="timer"/> seconds after the last coin, drop or rock came out.
/// </summary>
public sealed class TargetTransferPipe : Behaviour, ITriggerEnter2D
{
    public float timer = 2f;

    [NotCopied] public TransferPipeController? controller;
    [NotCopied] Routine? countdown;

    protected override void Start() => controller = TransferPipeController.Near(Transform);

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag is not (Tags.Coin or Tags.HotWater or Tags.Water or Tags.Rock)) return;
        if (countdown != null) StopCoroutine(countdown);
        countdown = StartCoroutine(Unfreeze());
    }

    System.Collections.IEnumerator Unfreeze()
    {
        yield return new WaitForSeconds(timer);
        if (controller != null) controller.isLookAll = false;
        countdown = null;
    }
}
