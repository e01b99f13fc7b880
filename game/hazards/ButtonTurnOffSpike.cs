using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// A floor button that works a row of spikes: while a listed body is on it (in its own trigger or
/// one of its <see cref="ButtonCheckCollision"/> triggers) it is pressed and the spikes go down (a
/// reversed button raises them instead); when the last body leaves it comes back up and the spikes
/// return. The button object lies turned a quarter turn, so its x scale is its height.
/// </summary>
/// <remarks>
/// Every listed body on the button joins the set, whether or not the button is pressed already, and
/// the button comes up only when the set is empty: with two bodies on it, the first to leave changes
/// nothing. A press that comes while the button (or its spikes) is still moving the other way takes
/// over from that move instead of running beside it, so a body that bounces on the button leaves
/// button and spikes where its last touch says.
/// </remarks>
public sealed class ButtonTurnOffSpike : Behaviour, ITriggerStay2D, ITriggerExit2D
{
    public SpikesParent? spikeParent;
    public Transform? spikeContainer;
    public List<string> tagsCanCollision = new();
    [NotCopied] public List<GameObject> collisionObjs = new();
    public bool isCollisionButton;
    /// <summary>The height the button loses in one step of its press: half its y scale at the start.</summary>
    public float offsetScale;
    public Vector3 originLocalScale;
    public float scaleX;
    public float scaleY;

    bool Reversed => spikeParent is { isReverseButton: true };

    protected override void Start()
    {
        offsetScale = Transform.LocalScale.Y * 0.5f;
        originLocalScale = Transform.LocalScale;
        spikeContainer ??= spikeParent?.spikeContainer;
        if (Reversed) spikeParent?.DownSpikes();
    }

    public void OnTriggerStay2D(Collider2D other) => Press(other);

    public void OnTriggerExit2D(Collider2D other) => Release(other);

    /// <summary>A listed body is on the button (its own trigger or an extra one).</summary>
    public void Press(Collider2D other)
    {
        if (!tagsCanCollision.Contains(other.Tag)) return;
        if (!collisionObjs.Contains(other.GameObject)) collisionObjs.Add(other.GameObject);
        if (isCollisionButton) return;
        isCollisionButton = true;
        KeepButton();
    }

    /// <summary>A listed body left the button; the last one to leave lets it up.</summary>
    public void Release(Collider2D other)
    {
        if (!tagsCanCollision.Contains(other.Tag) || collisionObjs.Count == 0) return;
        collisionObjs.Remove(other.GameObject);
        if (collisionObjs.Count > 0 || !isCollisionButton) return;
        isCollisionButton = false;
        ResetStateButton();
    }

    [NotCopied] Routine? buttonMove;

    /// <summary>Pressed: the button sinks and the spikes go down (a reversed button's come up).</summary>
    public void KeepButton() => MoveButton(ButtonDown());

    /// <summary>Released: the button rises and the spikes come back (a reversed button's go down).</summary>
    public void ResetStateButton() => MoveButton(ButtonUp());

    /// <summary>A new press or release takes over from the move under way, so the last one decides where button and spikes end.</summary>
    void MoveButton(IEnumerator move)
    {
        StopCoroutine(buttonMove);
        buttonMove = StartCoroutine(move);
    }

    IEnumerator ButtonDown()
    {
        float y = originLocalScale.Y;
        scaleX = Transform.LocalScale.X;
        while (Transform.LocalScale.X > offsetScale)
        {
            scaleX -= offsetScale;
            Transform.LocalScale = new Vector3(scaleX, y, 1f);
            yield return WaitForFixedUpdate.Instance;
        }
        Transform.LocalScale = new Vector3(offsetScale, y, 1f);
        MoveSpikes(down: !Reversed);
    }

    IEnumerator ButtonUp()
    {
        float y = originLocalScale.Y;
        scaleX = Transform.LocalScale.X;
        while (Transform.LocalScale.X < originLocalScale.X)
        {
            scaleX += offsetScale;
            Transform.LocalScale = new Vector3(scaleX, y, 1f);
            yield return WaitForFixedUpdate.Instance;
        }
        Transform.LocalScale = originLocalScale;
        MoveSpikes(down: Reversed);
    }

    void MoveSpikes(bool down)
    {
        if (spikeParent == null || spikeParent.spikeContainer == null) return;
        spikeParent.MoveSpikes(down);
    }
}
