using System.Collections;
using Game.Characters;
using Game.Liquids;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Puzzles;

/// <summary>
/// One connection end of a turnable pipe piece (a child object with a small circle trigger tagged
/// "WaterPipeRotationConnection", turned to face out of the piece). It knows the other piece's end it
/// touches, or the container outlet (tag "HeadSnowContainer"); gas that reaches it while it touches
/// nothing blows out as a freezing jet.
/// Flags: <see cref="isConnected"/> is set exactly while it touches another end or the outlet;
/// <see cref="isCollisionHeadContainer"/> while it touches the outlet (then <see cref="gasHeaderContainer"/> is set).
/// </summary>
public sealed class WaterPipeRotationConnection : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    /// <summary>The other ends of the same piece through which gas leaves when it enters here.</summary>
    public List<WaterPipeRotationConnection> remainingConnections = new();

    [NotCopied] public bool isConnected;
    [NotCopied] public WaterPipeRotationConnection? waterPipeRotationConnection;
    [NotCopied] public WaterPipeRotation? pipeParent;
    [NotCopied] public GameObject? gasHeaderContainer;
    [NotCopied] public bool isCollisionHeadContainer;
    [NotCopied] public bool isStarted;
    [NotCopied] public ParticleSystem? gasEffect;
    [NotCopied] public bool isInput, isOutput;
    [NotCopied] public float radiusCircle;
    [NotCopied] public WaterPipeRotateControl? waterPipeRotateControl;

    protected override void Start()
    {
        waterPipeRotateControl = GetComponentInParent<WaterPipeRotateControl>();
        pipeParent = Transform.Parent?.GetComponent<WaterPipeRotation>();
        isCollisionHeadContainer = false;
        isConnected = false;
        isStarted = false;
        radiusCircle = GetComponent<CircleCollider2D>()?.radius ?? 0f;

        float scale = pipeParent != null ? MathF.Abs(pipeParent.Transform.LocalScale.X) : 1f;
        bool atContainer = false;
        foreach (var c in Physics2D.OverlapCircleAll(Transform.Position2, radiusCircle * scale, Physics2D.AllLayers, hitTriggers: true))
        {
            if (c.Tag == Tags.WaterPipeRotationConnection && c.GameObject != GameObject && c.GetComponent<WaterPipeRotationConnection>() is { } other)
            {
                isConnected = true;
                waterPipeRotationConnection = other;
                other.isConnected = true;
                other.waterPipeRotationConnection = this;
                break;
            }
            if (c.Tag == Tags.HeadSnowContainer)
            {
                AttachToOutlet(c.GameObject);
                atContainer = true;
                break;
            }
        }
        if (!atContainer) GasContainer.Instance?.AssignEffect();
        if (waterPipeRotateControl != null) waterPipeRotateControl.initDoneInt++;
        isStarted = true;
        if (atContainer) StartCoroutine(FirstPassWhenAllStarted());
    }

    IEnumerator FirstPassWhenAllStarted()
    {
        while (waterPipeRotateControl != null && !waterPipeRotateControl.IsAllInited()) yield return new WaitForFixedUpdate();
        GasContainer.Instance?.CancleEffect();
        waterPipeRotateControl?.StartExecuteTranslateWater();
    }

    void AttachToOutlet(GameObject outlet)
    {
        isConnected = true;
        gasHeaderContainer = outlet;
        isCollisionHeadContainer = true;
        if (pipeParent != null) pipeParent.isCollisionHeadContainer = true;
        if (waterPipeRotateControl != null) waterPipeRotateControl.headWaterPipeConnection = this;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag == Tags.WaterPipeRotationConnection && other.GameObject != GameObject)
        {
            if (other.GetComponent<WaterPipeRotationConnection>() is not { } end) return;
            isConnected = true;
            waterPipeRotationConnection = end;
        }
        else if (other.Tag == Tags.HeadSnowContainer)
        {
            // the piece's first report at level start repeats the link its start-up query made; a piece
            // that started away from the outlet is linked by its first arrival, or the gas would never run
            if (pipeParent is { isInitCollisionHeadWater: true } || gasHeaderContainer == null) AttachToOutlet(other.GameObject);
            GasContainer.Instance?.CancleEffect();
            if (pipeParent != null) pipeParent.isInitCollisionHeadWater = true;
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.Tag == Tags.WaterPipeRotationConnection)
        {
            if (waterPipeRotationConnection == null || other.GameObject != waterPipeRotationConnection.GameObject) return;
            waterPipeRotationConnection = null;
            isConnected = gasHeaderContainer != null;
        }
        else if (other.Tag == Tags.HeadSnowContainer)
        {
            if (pipeParent != null) pipeParent.isCollisionHeadContainer = false;
            isCollisionHeadContainer = false;
            waterPipeRotationConnection = null;
            gasHeaderContainer = null;
            isConnected = false;
            GasContainer.Instance?.AssignEffect();
            if (waterPipeRotateControl != null && waterPipeRotateControl.headWaterPipeConnection == this)
                waterPipeRotateControl.headWaterPipeConnection = null;
        }
    }
}
