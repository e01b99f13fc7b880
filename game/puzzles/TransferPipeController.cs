using System.Numerics;
using Game.Pins;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Puzzles;

/// <summary>
/// The transfer-pipe grid. A swipe slides a tile one cell into a free neighbouring cell; after each
/// slide the grid follows every start point's chain of touching tiles, and when one reaches the
/// target, each tile of that chain is turned to push towards it and the start's lock opens. While
/// material travels the grid is frozen.
/// Flags: <see cref="isDoneMove"/> clear means a slide or search is under way; <see cref="isLookAll"/>
/// set means material is on its way (no swipe is taken).
/// </summary>
public sealed class TransferPipeController : Behaviour
{
    // ---- settings ----
    public int row = 3, col = 3;
    public float offsetMove = 1f;
    public float distanceRay = 0.8f;
    public float moveDuration = 0.25f;
    public Ease moveEase = Ease.OutQuad;
    public List<string> canTransferTags = new();

    // ---- state ----
    [NotCopied] public bool isDoneMove;
    [NotCopied] public bool isLookAll;
    [NotCopied] public bool isFoundRightWay;
    [NotCopied] public TransferPipe? currentTransferPipe;
    [NotCopied] public Vector2 dir;
    [NotCopied] public float anglePhase;
    [NotCopied] public int offsetIndexRow, offsetIndexCol;
    [NotCopied] public Tween? pipeMoveTweener;
    [NotCopied] public List<TransferPipeConnection> startConnections = new();
    [NotCopied] public TransferPipeConnection? currentStartConnection;

    protected override void Start() => isDoneMove = true;

    /// <summary>The grid a start or target point belongs to: the nearest one found under its ancestors, nearest first.</summary>
    public static TransferPipeController? Near(Transform t)
    {
        for (var a = t.Parent; a != null; a = a.Parent)
            if (a.GetComponentInChildren<TransferPipeController>() is { } c) return c;
        return null;
    }

    public void ExecuteMovePipe(TransferPipe tile)
    {
        if (isLookAll || !isDoneMove) return;
        currentTransferPipe = tile;
        anglePhase = MathF.Abs(Mathf.SignedAngle(Vector2.UnitX, tile.dir));
        isDoneMove = false;
        if (anglePhase < 45f)
        {
            if (tile.indexCol + 1 == col) { isDoneMove = true; return; }
            (offsetIndexRow, offsetIndexCol, dir) = (0, 1, Vector2.UnitX);
        }
        else if (anglePhase >= 135f)
        {
            if (tile.indexCol == 0) { isDoneMove = true; return; }
            (offsetIndexRow, offsetIndexCol, dir) = (0, -1, -Vector2.UnitX);
        }
        else if (tile.dir.Y >= 0f)
        {
            if (tile.indexRow == 0) { isDoneMove = true; return; }
            (offsetIndexRow, offsetIndexCol, dir) = (-1, 0, Vector2.UnitY);
        }
        else
        {
            if (tile.indexRow + 1 == row) { isDoneMove = true; return; }
            (offsetIndexRow, offsetIndexCol, dir) = (1, 0, -Vector2.UnitY);
        }
        MoveByDir();
    }

    public void MoveByDir()
    {
        if (CanMoveFollow()) MoveTransferPipe();
        else
        {
            isDoneMove = true;
            Log.Warning("Can not Move");
        }
    }

    /// <summary>Whether the cell the move goes to is free of other tiles.</summary>
    public bool CanMoveFollow()
    {
        var tile = currentTransferPipe!;
        foreach (var hit in Physics2D.RaycastAll(tile.Transform.Position2, dir, distanceRay, Physics2D.AllLayers, hitTriggers: true))
        {
            var go = hit.Collider?.GameObject;
            if (go == null || go.Tag != Game.Characters.Tags.TransferPipe) continue;
            if (go.GetComponent<TransferPipe>() == tile || go.GetComponentInParent<TransferPipe>() == tile) continue;
            return false;
        }
        return true;
    }

    public void MoveTransferPipe()
    {
        var tile = currentTransferPipe!;
        var to = tile.Transform.Position + new Vector3(dir * offsetMove, 0f);
        pipeMoveTweener = tile.Transform.TweenMove(to, moveDuration).SetEase(moveEase).SetId(TweenId.TransferPipe);
        pipeMoveTweener.CompleteCallback = CompletePipeMove;
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.Swooshes);
    }

    public void CompletePipeMove()
    {
        var tile = currentTransferPipe!;
        tile.indexRow += offsetIndexRow;
        tile.indexCol += offsetIndexCol;
        // the ends' contacts are worked out by the next physics step: the search reads them in their new place
        StartCoroutine(SearchAfterContacts());
    }

    System.Collections.IEnumerator SearchAfterContacts()
    {
        yield return new WaitForFixedUpdate();
        yield return new WaitForFixedUpdate();
        StartFindAllRightWay();
    }

    public void StartFindAllRightWay()
    {
        foreach (var end in startConnections.ToArray())
        {
            currentStartConnection = end;
            if (!isLookAll) StartFindEachRightWay(end);
        }
        isDoneMove = true;
    }

    public void StartFindEachRightWay(TransferPipeConnection end)
    {
        isFoundRightWay = end.FindNextConnection();
        if (isFoundRightWay) AssignAreaEffector();
    }

    public void AssignAreaEffector()
    {
        var end = currentStartConnection;
        if (end?.transferPipe == null) return;
        end.transferPipe.AssignAreaEffector(end);
        end.startTransferPipe?.UnlockTransferPipe();
    }

    public void SetStartConnection(TransferPipeConnection end)
    {
        if (!startConnections.Contains(end)) startConnections.Add(end);
    }

    public void RemoveStartConnection(TransferPipeConnection end) => startConnections.Remove(end);
}
