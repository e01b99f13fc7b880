namespace Game.Puzzles;

/// <summary>What opens when a transfer-pipe chain first joins its start to the target.</summary>
public interface IUnlockTransferPipe { void UnlockTransferPipe(); }
