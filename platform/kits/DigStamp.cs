using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Platform.Kits;

/// <summary>
/// The drag-to-stamp tool: while the finger is held it follows it and erases a circle of
/// <see cref="radius"/> from every diggable sprite along the way; its dig effect plays while sand is
/// actually going.
/// </summary>
public sealed class DigStamp : Behaviour
{
    public float radius = 0.15f;
    public ParticleSystem? digEffect;
    /// <summary>The sprites it digs; empty digs every diggable sprite of the scene.</summary>
    public List<DiggableSprite> targets = new();

    [NotCopied] Vector2? last;

    /// <summary>Mask pixels erased during the last frame.</summary>
    public int ErasedThisFrame { get; private set; }

    protected override void Update()
    {
        ErasedThisFrame = 0;
        var mapper = Scene?.ScreenMapper;
        if (!Input.GetMouseButton(0) || mapper == null)
        {
            last = null;
            if (digEffect != null && digEffect.IsEmitting) digEffect.Stop();
            return;
        }
        var world = mapper.ScreenToWorld(Input.MousePosition);
        Transform.Position = new Vector3(world.X, world.Y, Transform.Position.Z);
        ErasedThisFrame = DigAt(last ?? world, world);
        last = world;
        if (digEffect == null) return;
        if (ErasedThisFrame > 0 && !digEffect.IsEmitting) digEffect.Play();
        else if (ErasedThisFrame == 0 && digEffect.IsEmitting) digEffect.Stop();
    }

    /// <summary>Erases along a stroke from <paramref name="from"/> to <paramref name="to"/> on every target.</summary>
    public int DigAt(Vector2 from, Vector2 to)
    {
        int erased = 0;
        IEnumerable<DiggableSprite> all = targets.Count > 0 ? targets : Scene!.FindObjectsOfType<DiggableSprite>();
        foreach (var d in all)
            if (Alive(d) && d.IsActiveAndEnabled) erased += d.DigAlong(from, to, radius);
        return erased;
    }
}
