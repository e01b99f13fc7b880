using System.Collections;
using Game.Liquids;
using Game.Pins;
using Game.Sound;
using Platform.Core;
using Platform.Render;

namespace Game.Puzzles;

/// <summary>
/// One piece of the turnable gas-pipe network: straight, L or T, with its connection ends as child
/// objects. A tap turns it a quarter turn clockwise at <see cref="speed"/>; when the turn ends the
/// network works out the gas flow again. A fixed piece (<see cref="isNeedRotate"/> off) ignores taps.
/// Flags: <see cref="isDoneRotate"/> is clear exactly while a turn runs; <see cref="isHasWater"/>
/// follows the last flow pass.
/// </summary>
public sealed class WaterPipeRotation : Behaviour, IPipeTarget
{
    public enum PipeTypes { NormalPipe = 0, LPipe = 1, TPipe = 2 }

    // ---- settings ----
    public float speed = 750f;
    public bool isNeedRotate = true;
    public bool isMainHead;
    public SpriteRenderer? thisSp;
    public PipeTypes pipeTypes;
    public List<WaterPipeRotationConnection> waterPipeRotationConnections = new();

    // ---- state ----
    [NotCopied] public int targetRotation;
    [NotCopied] public bool isDoneRotate = true;
    [NotCopied] public bool isHasWater;
    [NotCopied] public bool isCollisionHeadContainer;
    [NotCopied] public List<WaterPipeRotationConnection> inputConnections = new(), outputConnections = new();
    /// <summary>Linked neighbours; the running game never fills them (kept for the open-end recomputation's rule).</summary>
    [NotCopied] public List<WaterPipeRotation> inputPipes = new(), outputPipes = new();
    [NotCopied] public bool isDoneFindConnect;
    [NotCopied] public bool isInitCollisionHeadWater;
    [NotCopied] public WaterPipeRotateControl? waterPipeRotateControl;

    protected override void Awake()
    {
        waterPipeRotateControl = GetComponentInParent<WaterPipeRotateControl>();
        thisSp ??= GetComponent<SpriteRenderer>();
    }

    protected override void Start()
    {
        isDoneRotate = true;
        SetTargetRotation();
    }

    /// <summary>The piece's z angle in whole degrees, 0 to 359.</summary>
    public int AngleZ => (int)MathF.Truncate(Transform.EulerAngles.Z) % 360;

    /// <summary>The next turn ends a quarter turn clockwise from here.</summary>
    void SetTargetRotation()
    {
        int a = AngleZ;
        targetRotation = a - 90 < 0 ? a + 270 : a - 90;
    }

    public void Rotate90()
    {
        if (!isNeedRotate || !isDoneRotate) return;
        isDoneRotate = false;
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.WaterPipeRotate);
        StartCoroutine(Turn());
    }

    IEnumerator Turn()
    {
        float t = AngleZ == 0 ? 360f : AngleZ;
        while (targetRotation < (int)t)
        {
            t -= speed * Time.FixedDeltaTime;
            Transform.RotationZ = t;
            if (AngleZ == targetRotation) break;
            yield return new WaitForFixedUpdate();
        }
        Transform.RotationZ = targetRotation;
        SetTargetRotation();
        isDoneFindConnect = false;
        // the ends' contacts are worked out by the next physics step: the pass reads them in their new place
        yield return new WaitForFixedUpdate();
        isDoneRotate = true;
        RemoveAllEffectInThis();
        waterPipeRotateControl?.StartExecuteTranslateWater();
        StartCoroutine(WaitToFindOutput());
    }

    /// <summary>When the main piece has left the outlet, the open ends are worked out once more.</summary>
    IEnumerator WaitToFindOutput()
    {
        while (!isDoneFindConnect)
        {
            if (isMainHead && !isCollisionHeadContainer)
            {
                isDoneFindConnect = true;
                yield return null;
                yield return new WaitForFixedUpdate();
                waterPipeRotateControl?.AddEffectToOutput();
                yield break;
            }
            yield return new WaitForFixedUpdate();
        }
    }

    public void PipeHasWater()
    {
        if (thisSp != null && waterPipeRotateControl != null) thisSp.color = waterPipeRotateControl.hasGasColor;
        isHasWater = true;
        waterPipeRotateControl?.AddWaterToToListRunned(this);
    }

    public void PipeHasNotWater()
    {
        if (thisSp != null) thisSp.color = Color.White;
        isHasWater = false;
        RemoveAllEffectInThis();
    }

    public void SetInputPipeConnectHasWater(WaterPipeRotationConnection end)
    {
        outputConnections.Remove(end);
        if (!inputConnections.Contains(end)) inputConnections.Add(end);
        end.isOutput = false;
        end.isInput = true;
        PipeHasWater();
    }

    public void SetOutputPipeConnectHasWater(WaterPipeRotationConnection end)
    {
        inputConnections.Remove(end);
        if (!outputConnections.Contains(end)) outputConnections.Add(end);
        end.isInput = false;
        end.isOutput = true;
    }

    public void RemoveAllEffectInThis()
    {
        var jets = GasEffectControl.instance;
        if (jets == null) return;
        foreach (var end in waterPipeRotationConnections) jets.SetInactiveOneEffect(end);
    }

    /// <summary>Layout: the turnable picture of this piece's shape.</summary>
    public void SetDefaultPipeMove()
    {
        var root = waterPipeRotateControl;
        if (thisSp == null || root == null) return;
        thisSp.sprite = pipeTypes switch { PipeTypes.LPipe => root.defaultL, PipeTypes.TPipe => root.defaultT, _ => root.defaultI };
    }

    /// <summary>Layout: the fixed picture of this piece's shape.</summary>
    public void SetStaticPipe()
    {
        var root = waterPipeRotateControl;
        if (thisSp == null || root == null) return;
        thisSp.sprite = pipeTypes switch { PipeTypes.LPipe => root.staticL, PipeTypes.TPipe => root.staticT, _ => root.staticI };
    }
}
