using System.Numerics;
using Game.Flow;
using Platform.Animation;
using Platform.Core;
using Platform.Render;

namespace Game.Pins;

/// <summary>
/// The level's pin registry, on the root of its pins: it knows every sliding pin, tells each
/// whether its path is free once all have started and after every move, holds the handle pictures
/// for a free and a blocked pin and plays the one clang effect.
/// </summary>
public sealed class BarManager : Behaviour, IPinLayout
{
    public static BarManager? Instance => Singleton<BarManager>.Instance;

    public Sprite? canMoveSprite;
    public Sprite? cannotMoveSprite;
    [NotCopied] public BarMovement[] barMovements = Array.Empty<BarMovement>();
    public GameObject? lengkengTemplate;
    [NotCopied] public ParticleSystem? lengkengFx;
    [NotCopied] int barMovementInited;

    /// <summary>Sliding pins that have started; when all have, every pin's free or blocked look is set.</summary>
    public int BarMovementInited
    {
        get => barMovementInited;
        set
        {
            barMovementInited = value;
            if (barMovementInited == barMovements.Length) ExecuteReloadButtonMoveBar();
        }
    }

    protected override void Awake()
    {
        Singleton<BarManager>.Register(this);
        barMovements = GetComponentsInChildren<BarMovement>();
    }

    protected override void OnDestroy() => Singleton<BarManager>.Forget(this);

    /// <summary>Every sliding pin works out again whether its path is free.</summary>
    public void ExecuteReloadButtonMoveBar()
    {
        foreach (var b in barMovements) if (Alive(b)) b.InitSpriteOneBar();
    }

    /// <summary>The clang effect at <paramref name="pos"/>: one effect for the level, moved and restarted each time.</summary>
    public void PlayEffectLengkeng(Vector3 pos)
    {
        var at = new Vector3(pos.X, pos.Y, 0f);
        if (!Alive(lengkengFx))
        {
            if (lengkengTemplate == null) return;
            var made = Instantiate(lengkengTemplate, at, 0f);
            made.SetActive(true);
            lengkengFx = made.GetComponent<ParticleSystem>() ?? made.GetComponentInChildren<ParticleSystem>();
            if (lengkengFx == null) return;
        }
        var fx = lengkengFx!.Transform;
        if (EachLevel.Instance is { } level && fx.Parent != level.Transform) fx.SetParent(level.Transform);
        fx.Position = at;
        lengkengFx.Play();
    }

    public void FitAllPin()
    {
        foreach (var pin in GetComponentsInChildren<PinCollider>(true)) pin.FitCollider();
    }

    public void FitAllRails()
    {
        foreach (var bar in GetComponentsInChildren<BarMovement>(true)) bar.FitRails();
    }
}
