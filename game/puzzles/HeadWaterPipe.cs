using System.Collections;
using System.Numerics;
using Game.Characters;
using Game.Ropes;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Puzzles;

/// <summary>
/// The head of a hose (tag "HeadWaterPipe"; its picture child "HeadWaterPipeTexture" is what the
/// finger grabs). Free, it swings gently and pours its water; dropped on an open pipe end it plugs
/// in (water runs on into the pipe, or from the pipe into the hose); pulled away it shuts the water
/// off behind it. The main head is the level's source and always has water. Loops of hoses are in
/// HeadWaterPipe.Loops.cs.
/// Flags: <see cref="isConnectToWaterPipe"/> exactly while <see cref="waterPipeConnectionToHead"/> is set;
/// <see cref="isMainHead"/> implies <see cref="hasWater"/>; <see cref="isMoveLoop"/> while it belongs to a hose loop.
/// </summary>
public sealed partial class HeadWaterPipe : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    /// <summary>How far the free head swings either side of its start angle, in degrees.</summary>
    public const float SwingDegrees = 20f;
    public const int RampStart = 20, RampStep = 10;

    // ---- settings ----
    public bool isMainHead;
    public WaterPipeConnection? originTubeConnection;
    public ParticleSystem? outputWaterFx;
    public RopeController? ropeController;
    public bool isAnimation;
    public float elapsedRateTime = 2f, velocityXRate = 0.3f;
    public int maxRateOverTimeOutput = 200;

    // ---- state ----
    [NotCopied] public bool hasWater;
    [NotCopied] public bool isConnectToWaterPipe;
    [NotCopied] public WaterPipeConnection? waterPipeConnectionToHead;
    [NotCopied] public WaterPipeConnection? thisWaterPipeConnection;
    [NotCopied] public Rigidbody2D? rigid;
    [NotCopied] public float elapsedTime;
    [NotCopied] public float originAngleZ;
    [NotCopied] public bool isMoveLoop;
    [NotCopied] public List<HeadWaterPipe> headMoveWithLoops = new();
    [NotCopied] public HeadWaterPipe? mainHeadWaterPipe;
    [NotCopied] public HeadWaterPipe[] headWaterPipes = Array.Empty<HeadWaterPipe>();
    [NotCopied] public WaterPipe[] waterPipes = Array.Empty<WaterPipe>();
    [NotCopied] public Routine? delayOutputIE;
    [NotCopied] HeadWaterEffect? streams;
    [NotCopied] WaterFlow? trails;

    protected override void Awake() => thisWaterPipeConnection = GetComponent<WaterPipeConnection>();

    protected override void Start()
    {
        if (isMainHead) hasWater = true;
        streams = HeadWaterEffect.Instance;
        trails = WaterFlow.Instance;
        mainHeadWaterPipe = RopeManager.Instance?.mainHeadWaterPipe;
        rigid = GetComponent<Rigidbody2D>();
        if (hasWater && outputWaterFx != null)
        {
            outputWaterFx.GameObject.SetActive(true);
            PlayOutputFx();
        }
        originAngleZ = Transform.EulerAngles.Z;
        if (isMainHead)
        {
            var level = Transform.Root;
            headWaterPipes = level.GetComponentsInChildren<HeadWaterPipe>().Where(h => h != this).ToArray();
            waterPipes = level.GetComponentsInChildren<WaterPipe>();
        }
    }

    // ---- the free head's swing ----

    protected override void Update()
    {
        if (rigid == null) return;
        if ((ropeController != null && ropeController.isDownMouse) || isConnectToWaterPipe || !isAnimation)
        {
            rigid.Velocity = Vector2.Zero;
            return;
        }
        elapsedTime += Time.DeltaTime * elapsedRateTime;
        rigid.Velocity = new Vector2(velocityXRate * MathF.Cos(elapsedTime), 0f);
        Transform.RotationZ = originAngleZ - SwingDegrees * MathF.Cos(elapsedTime);
    }

    // ---- the head's own stream ----

    /// <summary>The head starts pouring: the stream ramps up from 20 by 10 a step to its full rate.</summary>
    public void PlayOutputFx()
    {
        if (outputWaterFx == null || !hasWater) return;
        StopDelayOutput();
        delayOutputIE = StartCoroutine(RampOutput());
    }

    IEnumerator RampOutput()
    {
        var ps = outputWaterFx!;
        ps.GameObject.SetActive(true);
        ps.rateOverTime = RampStart;
        ps.Play();
        while (ps.rateOverTime < maxRateOverTimeOutput)
        {
            yield return new WaitForFixedUpdate();
            ps.rateOverTime += RampStep;
        }
        ps.rateOverTime = maxRateOverTimeOutput;
        delayOutputIE = null;
    }

    /// <summary>The head stops pouring at once.</summary>
    public void StopDelayOutput()
    {
        if (delayOutputIE != null) { StopCoroutine(delayOutputIE); delayOutputIE = null; }
        if (outputWaterFx != null)
        {
            outputWaterFx.rateOverTime = 0f;
            outputWaterFx.Stop();
        }
    }

    /// <summary>Water reaches this free head through its hose: it pours (not while the player carries the hose).</summary>
    public void ExecuteHasWater()
    {
        hasWater = true;
        if (outputWaterFx == null) return;
        if (streams != null && !streams.headWaterEffects.Contains(outputWaterFx)) streams.headWaterEffects.Add(outputWaterFx);
        bool carried = ropeController != null && RopeManager.Instance?.currentRope == ropeController;
        if (!carried) PlayOutputFx();
    }

    /// <summary>Snaps back onto the end it is plugged into.</summary>
    public void ReConnectToConnection()
    {
        if (waterPipeConnectionToHead == null) return;
        Transform.Position = waterPipeConnectionToHead.Transform.Position;
        Transform.RotationZ = waterPipeConnectionToHead.Transform.EulerAngles.Z - 90f;
    }

    // ---- plugging in and pulling out ----

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag != Tags.WaterPipeConnection || other.GetComponent<WaterPipeConnection>() is not { } end) return;
        if (end.isConnected || end.isConnectToOriginTube || end.waterPipeParent is null or { isTube: true }) return;
        if (!isMainHead && originTubeConnection?.Joined == end) return;
        PlugInto(end);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        var end = waterPipeConnectionToHead;
        if (end == null || other.GameObject != end.GameObject || !end.isConnectedToHead || !end.isConnected) return;
        ExitWaterPipeConnection();
        if (RopeManager.Instance is not { isHitHeadWaterPipe: true }) ropeController?.OutMouseAndNotConnect();
    }

    void PlugInto(WaterPipeConnection end)
    {
        if (isConnectToWaterPipe) ExitWaterPipeConnection();
        if (WaterPipesController.instance is { } pipes) pipes.isRemoveHeadPipe = false;
        end.isConnected = true;
        end.pipeConnection = GameObject;
        end.headWaterPipeConnect = this;
        ropeController?.ResetToDefaultMaterial();
        if (thisWaterPipeConnection != null)
        {
            thisWaterPipeConnection.pipeConnection = end.GameObject;
            thisWaterPipeConnection.isConnected = true;
        }
        isConnectToWaterPipe = true;
        Transform.Position = end.Transform.Position;
        Transform.RotationZ = end.Transform.EulerAngles.Z - 90f;
        waterPipeConnectionToHead = end;
        end.isConnectedToHead = true;

        if (hasWater)
        {
            if (isMainHead) StopDelayOutput();
            else streams?.FadeHeadStream(outputWaterFx);
            if (end.waterPipeParent is { pipeHasWater: false } pipe)
            {
                RemoveMoveWithLoop();
                ConnectToHeadWater(end);
                return;
            }
            isMoveLoop = true;
            if (!headMoveWithLoops.Contains(this)) headMoveWithLoops.Add(this);
            end.outputWaterFx?.GameObject.SetActive(false);
        }
        else if (end.isOutputHasWater && thisWaterPipeConnection != null)
        {
            hasWater = true;
            end.outputWaterFx?.GameObject.SetActive(false);
            ConnectToHeadWater(thisWaterPipeConnection);
        }
        StartFindLoop(end);
    }

    /// <summary>Water starts into the pipe of <paramref name="end"/> at that end.</summary>
    static void ConnectToHeadWater(WaterPipeConnection end)
    {
        if (end.waterPipeParent is not { } pipe) return;
        pipe.pipeHasWater = true;
        pipe.StartExecuteFindOutput(end);
    }

    /// <summary>The head comes out of the end it was plugged into; the water behind it stops.</summary>
    public void ExitWaterPipeConnection()
    {
        var end = waterPipeConnectionToHead;
        isConnectToWaterPipe = false;
        if (end == null) return;
        end.isConnected = false;
        end.isConnectedToHead = false;
        end.pipeConnection = null;
        end.headWaterPipeConnect = null;
        if (isMainHead)
        {
            end.waterPipeParent?.StartInActiveEffectBehind(end);
            streams?.StopAllEffect(null);
            foreach (var h in headWaterPipes) h.hasWater = false;
            trails?.SetAllActiveFalse(false);
            foreach (var p in waterPipes) p.pipeHasWater = false;
            waterPipeConnectionToHead = null;
            RemoveMoveWithLoop();
            return;
        }
        if (thisWaterPipeConnection != null)
        {
            thisWaterPipeConnection.isConnected = false;
            thisWaterPipeConnection.pipeConnection = null;
        }
        if (hasWater)
        {
            if (isMoveLoop)
            {
                streams?.SetPropertieHeadEffect(outputWaterFx, false);
                end.isOutputHasWater = true;
                streams?.InstantiateHeadWaterEffect(end, true);
            }
            else if (thisWaterPipeConnection?.waterPipeParent is { isMoveFromHeadToOrigin: true })
            {
                streams?.InstantiateHeadWaterEffect(end, true);
                end.isOutputHasWater = true;
                hasWater = false;
                StopDelayOutput();
                var atOrigin = (thisWaterPipeConnection.originTube?.GetComponent<WaterPipeConnection>() ?? originTubeConnection)?.Joined;
                atOrigin?.waterPipeParent?.StartInActiveEffectBehind(atOrigin);
            }
            else
            {
                if (outputWaterFx != null && streams != null && !streams.headWaterEffects.Contains(outputWaterFx)) streams.headWaterEffects.Add(outputWaterFx);
                bool carried = ropeController != null && RopeManager.Instance?.currentRope == ropeController;
                if (!carried) PlayOutputFx();
                end.waterPipeParent?.StartInActiveEffectBehind(end);
            }
        }
        waterPipeConnectionToHead = null;
        RemoveMoveWithLoop();
    }
}
