using Game.Liquids;
using Platform.Core;
using Platform.Render;

namespace Game.Puzzles;

/// <summary>
/// The root of a turnable gas-pipe network. After every turn it works out again where the gas goes:
/// from the end that sits on the container's outlet, depth first through every pair of touching
/// ends, tinting each piece reached and starting a freezing jet at each end that touches nothing;
/// pieces the gas reached last time and no longer reaches are cleared and their jets fade.
/// A level has one network: a second root removes its object.
/// </summary>
public sealed class WaterPipeRotateControl : Behaviour
{
    public static WaterPipeRotateControl? Instance => Singleton<WaterPipeRotateControl>.Instance;

    // ---- settings ----
    public Color hasGasColor = new(0.55f, 1f, 0.45f, 1f);
    public Sprite? defaultI, defaultL, defaultT, staticI, staticL, staticT;

    // ---- state ----
    [NotCopied] public WaterPipeRotation[] waterPipeRotations = Array.Empty<WaterPipeRotation>();
    [NotCopied] public int childConnectionLength;
    [NotCopied] public int initDoneInt;
    [NotCopied] public WaterPipeRotationConnection? headWaterPipeConnection;
    [NotCopied] public Dictionary<int, WaterPipeRotation> pipeRunned = new();
    [NotCopied] public Dictionary<int, WaterPipeRotation> pipeHasWaters = new();
    [NotCopied] public Dictionary<int, WaterPipeRotation> remainPipeHasWaters = new();
    [NotCopied] public List<WaterPipeRotation> pipesHasOutput = new();
    [NotCopied] public List<WaterPipeRotationConnection> connectionMissOutput = new();
    [NotCopied] public List<WaterPipeRotationConnection> oldConnectionMissOutput = new();

    protected override void Awake()
    {
        if (!Singleton<WaterPipeRotateControl>.Register(this)) { Destroy(GameObject); return; }
        waterPipeRotations = GetComponentsInChildren<WaterPipeRotation>(includeInactive: true);
        childConnectionLength = waterPipeRotations.Sum(p => p.Transform.ChildCount);
    }

    protected override void OnDestroy() => Singleton<WaterPipeRotateControl>.Forget(this);

    public bool IsAllInited() => initDoneInt == childConnectionLength;

    public void AddWaterToToListRunned(WaterPipeRotation piece)
    {
        int id = piece.GameObject.InstanceId;
        pipeRunned[id] = piece;
        remainPipeHasWaters.Remove(id);
    }

    public bool IsPipeRunned(WaterPipeRotation piece) => pipeRunned.ContainsKey(piece.GameObject.InstanceId);

    /// <summary>The flow pass: from the outlet's end through every touching end; what the gas no longer reaches is cleared.</summary>
    public void StartExecuteTranslateWater()
    {
        pipeHasWaters = new Dictionary<int, WaterPipeRotation>(pipeRunned);
        remainPipeHasWaters = new Dictionary<int, WaterPipeRotation>(pipeRunned);
        pipeRunned.Clear();
        if (headWaterPipeConnection != null)
        {
            StartConnectFromOnePipe(headWaterPipeConnection);
            foreach (var piece in remainPipeHasWaters.Values.ToArray()) piece.PipeHasNotWater();
        }
        else
            foreach (var piece in pipeHasWaters.Values) piece.PipeHasNotWater();
    }

    /// <summary>The gas comes into a piece at <paramref name="e"/> and leaves by the piece's other ends (each piece once a pass, so loops end).</summary>
    void StartConnectFromOnePipe(WaterPipeRotationConnection e)
    {
        var piece = e.pipeParent;
        if (piece == null || IsPipeRunned(piece)) return;
        piece.PipeHasWater();
        piece.SetInputPipeConnectHasWater(e);
        var jets = GasEffectControl.instance;
        foreach (var f in e.remainingConnections)
        {
            if (f.isConnected)
            {
                jets?.SetInactiveOneEffect(f);
                if (f.waterPipeRotationConnection != null) StartConnectFromOnePipe(f.waterPipeRotationConnection);
            }
            else
            {
                piece.SetOutputPipeConnectHasWater(f);
                jets?.InstantiateHeadWaterEffect(f);
            }
        }
    }

    /// <summary>After the main piece has turned off the outlet: the jets go, and only the ends of pieces still at the container blow.</summary>
    public void AddEffectToOutput()
    {
        pipesHasOutput = waterPipeRotations.Where(p =>
            (p.inputPipes.Count > 0 && p.inputPipes.Count + p.outputPipes.Count < p.waterPipeRotationConnections.Count)
            || (p.isCollisionHeadContainer && p.outputPipes.Count == 0)).ToList();
        connectionMissOutput = pipesHasOutput.SelectMany(p => p.waterPipeRotationConnections)
            .Where(c => c.gasHeaderContainer == null).Distinct().ToList();
        oldConnectionMissOutput = new List<WaterPipeRotationConnection>(connectionMissOutput);
        var jets = GasEffectControl.instance;
        jets?.StopAllHeadWaterEffect();
        foreach (var c in connectionMissOutput) jets?.InstantiateHeadWaterEffect(c);
    }
}
