using System.Collections;
using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Game.Hazards;

/// <summary>
/// A row of spikes that kills the listed bodies touching one of them. Their container's y scale is
/// their height: 1 up, 0 down (a lowered spike has no size, so nothing touches it). Static spikes
/// stay up; timed ones go down and up by themselves; button-worked ones follow their button.
/// </summary>
public sealed class SpikesParent : Behaviour
{
    public enum SpikeTypes
    {
        Static = 0,
        UpDown = 1,
        UpDownByButton = 2,
    }

    public SpikeTypes spikeType;
    public Transform? spikeContainer;
    /// <summary>Pause at each end of a timed cycle.</summary>
    public float upDownTimer = 2f;
    /// <summary>Extra pause before the first timed cycle.</summary>
    public float delayDownTimer = 2f;
    public float scaleY;
    public ParticleSystem? hitEffect;
    /// <summary>The button raises the spikes while pressed instead of lowering them.</summary>
    public bool isReverseButton;
    public List<string> canHitTags = new();

    protected override void Start()
    {
        if (spikeType == SpikeTypes.UpDown) StartCoroutine(UpDown());
    }

    IEnumerator UpDown()
    {
        yield return new WaitForSeconds(delayDownTimer);
        yield return new WaitForSeconds(upDownTimer);
        while (true)
        {
            yield return Lowering();
            yield return new WaitForSeconds(upDownTimer);
            yield return Raising();
            yield return new WaitForSeconds(upDownTimer);
        }
    }

    /// <summary>The spikes sink by a tenth of their height each physics step, to nothing.</summary>
    public IEnumerator Lowering()
    {
        var c = spikeContainer!;
        scaleY = c.LocalScale.Y;
        while (c.LocalScale.Y > 0f)
        {
            scaleY -= 0.1f;
            c.LocalScale = new Vector3(1f, scaleY, 1f);
            yield return WaitForFixedUpdate.Instance;
        }
        c.LocalScale = new Vector3(1f, 0f, 1f);
    }

    /// <summary>The spikes rise by a tenth of their height each physics step, to full height.</summary>
    public IEnumerator Raising()
    {
        var c = spikeContainer!;
        scaleY = c.LocalScale.Y;
        while (c.LocalScale.Y < 1f)
        {
            scaleY += 0.1f;
            c.LocalScale = new Vector3(1f, scaleY, 1f);
            yield return WaitForFixedUpdate.Instance;
        }
        c.LocalScale = new Vector3(1f, 1f, 1f);
    }

    [NotCopied] Routine? buttonMove;

    /// <summary>The button's move of the spikes, down or up; it takes over from the one under way.</summary>
    public void MoveSpikes(bool down)
    {
        StopCoroutine(buttonMove);
        buttonMove = StartCoroutine(down ? Lowering() : Raising());
    }

    public void DownSpikes()
    {
        if (spikeContainer != null) spikeContainer.LocalScale = new Vector3(1f, 0f, 1f);
    }

    public void UpStrikes()
    {
        if (spikeContainer != null) spikeContainer.LocalScale = Vector3.One;
    }

    /// <summary>The flash where a spike struck.</summary>
    public void HitEffect(Vector2 pos)
    {
        if (hitEffect == null) return;
        hitEffect.Transform.Position = new Vector3(pos, 0f);
        hitEffect.Play();
    }
}
