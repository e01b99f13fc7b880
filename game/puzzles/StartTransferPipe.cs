using Game.Characters;
using Platform.Core;
using Platform.Physics;

namespace Game.Puzzles;

/// <summary>
/// Where material enters the transfer-pipe grid (a trigger tagged "StartTransferPipe"). Material
/// coming in while a right way is found freezes the grid until it has arrived.
/// </summary>
public sealed class StartTransferPipe : Behaviour, ITriggerEnter2D
{
    public GameObject? lockTransferPipe;

    [NotCopied] public TransferPipeController? controller;

    protected override void Start() => controller = TransferPipeController.Near(Transform);

    public void UnlockTransferPipe() => lockTransferPipe?.GetComponent<IUnlockTransferPipe>()?.UnlockTransferPipe();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (controller == null || !controller.isFoundRightWay) return;
        if (controller.canTransferTags.Contains(other.Tag)) controller.isLookAll = true;
    }
}
