using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Platform.Kits;

/// <summary>
/// The drag-to-stamp tool: while a stroke lasts it follows the finger and erases a circle of
/// <see cref="radius"/> from every diggable sprite along the way; its dig effect plays while sand is
/// actually going. With <see cref="followsPointer"/> it reads the held pointer itself every frame;
/// without it whoever owns the finger drives it (<see cref="StrokeTo"/> each held frame,
/// <see cref="EndStroke"/> when the finger lifts or stops counting).
/// </summary>
public sealed class DigStamp : Behaviour
{
    public float radius = 0.15f;
    public ParticleSystem? digEffect;
    /// <summary>The sprites it digs; empty digs every diggable sprite of the scene.</summary>
    public List<DiggableSprite> targets = new();
    /// <summary>Read the pointer itself; off when a touch dispatcher hands it the finger.</summary>
    public bool followsPointer = true;

    [NotCopied] Vector2? last;
    [NotCopied] int strokeFrame = -1;

    /// <summary>Mask pixels erased during the last frame.</summary>
    public int ErasedThisFrame { get; private set; }

    /// <summary>Mask pixels erased since the stroke began (0 when no stroke is under way).</summary>
    public int ErasedThisStroke { get; private set; }

    /// <summary>Whether a stroke is under way.</summary>
    public bool IsStroking => last != null;

    protected override void Update()
    {
        if (!followsPointer) return;
        var mapper = Scene?.ScreenMapper;
        if (!Input.GetMouseButton(0) || mapper == null)
        {
            ErasedThisFrame = 0;
            EndStroke();
            return;
        }
        StrokeTo(mapper.ScreenToWorld(Input.MousePosition));
    }

    /// <summary>
    /// The finger is at <paramref name="world"/> this frame: the tool moves there and digs the way
    /// from where it was (the first call of a stroke digs one stamp). Returns the pixels erased.
    /// </summary>
    public int StrokeTo(Vector2 world)
    {
        int frame = Scene?.Time.FrameCount ?? 0;
        if (frame != strokeFrame) { ErasedThisFrame = 0; strokeFrame = frame; }
        Transform.Position = new Vector3(world.X, world.Y, Transform.Position.Z);
        int erased = DigAt(last ?? world, world);
        last = world;
        ErasedThisFrame += erased;
        ErasedThisStroke += erased;
        if (digEffect != null && Alive(digEffect))
        {
            if (ErasedThisFrame > 0 && !digEffect.IsEmitting) digEffect.Play();
            else if (ErasedThisFrame == 0 && digEffect.IsEmitting) digEffect.Stop();
        }
        return erased;
    }

    /// <summary>The finger lifted: the stroke ends, the effect stops, the next stroke starts afresh.</summary>
    public void EndStroke()
    {
        last = null;
        ErasedThisStroke = 0;
        if (digEffect != null && Alive(digEffect) && digEffect.IsEmitting) digEffect.Stop();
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
