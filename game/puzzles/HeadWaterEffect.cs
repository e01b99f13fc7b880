using System.Collections;
using Game.Characters;
using Game.Hazards;
using Game.Liquids;
using Platform.Animation;
using Platform.Core;
using Platform.Render;

namespace Game.Puzzles;

/// <summary>
/// The water streams of a hose level (a pool of particle systems, each with its stream-hit handler),
/// the electric station's breakdown, and the count of fires still burning, whose last one wins the level.
/// Streams ramp up by 20 particles per second each physics step to full strength and down the same
/// way; while the network feeds streams a ramp-down ends a stream at once.
/// Flags: <see cref="isConnectToHeadWater"/> from the first stream after a switch-off until the next;
/// <see cref="isElectricBroken"/> once set stays set.
/// </summary>
public sealed class HeadWaterEffect : Behaviour, IFireFightingGoal
{
    public static HeadWaterEffect? Instance => Singleton<HeadWaterEffect>.Instance;

    public const int RampStep = 20;
    /// <summary>How long after the station breaks the water and the trails go.</summary>
    public const float BreakdownDelay = 0.2f;

    public int defaultMaxParticle = 200;
    public float upGravity = 1.5f, rightLeftGravity = 2f, downGravity = 1f;
    public ParticleSystem? electricBrokenFx, boomFx;
    public SpriteRenderer? electricSpriteRender;
    public Sprite? electricBrokenSpriteRender;
    public Animator? electricStationAnim;

    [NotCopied] public List<ParticleSystem> headWaterEffects = new();
    [NotCopied] public bool isEnoughEffect;
    [NotCopied] public bool isConnectToHeadWater;
    [NotCopied] public bool isElectricBroken;
    [NotCopied] public int bombCount;
    /// <summary>The fire-fighting win has been given (it is given once).</summary>
    [NotCopied] public bool isFireWinGiven;

    protected override void Awake()
    {
        if (!Singleton<HeadWaterEffect>.Register(this)) { Destroy(GameObject); return; }
        foreach (var child in Transform.Children)
            if (child.GetComponent<ParticleSystem>() is { } ps) headWaterEffects.Add(ps);
        foreach (var ps in headWaterEffects)
        {
            ps.rateOverTime = 0f;
            ps.GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => Singleton<HeadWaterEffect>.Forget(this);

    protected override void Start() => bombCount = CurrentScene.FindGameObjectsWithTag(Tags.CakeFire).Length;

    static bool IsHeadStream(ParticleSystem ps) => ps.GetComponent<OutputWaterFx>() is { isOutputOfHead: true };

    /// <summary>Starts a stream at a pipe end and gives it to the end (the second argument has no effect).</summary>
    public void InstantiateHeadWaterEffect(WaterPipeConnection end, bool isAssignEffect = true)
    {
        isConnectToHeadWater = true;
        isEnoughEffect = false;
        var stream = headWaterEffects.FirstOrDefault(ps => !ps.GameObject.ActiveSelf && !IsHeadStream(ps));
        if (stream != null) isEnoughEffect = true;
        else
        {
            if (headWaterEffects.Count == 0) throw new InvalidOperationException($"{GameObject.Name}: the stream pool is empty");
            var copy = Instantiate(headWaterEffects[0].GameObject, Transform);
            copy.Name = "New Effect " + copy.InstanceId;
            stream = copy.GetComponent<ParticleSystem>()!;
            if (stream.GetComponent<OutputWaterFx>() is { } fx) { fx.isOutputOfHead = false; fx.InitState(); }
            headWaterEffects.Add(stream);
        }
        end.outputWaterFx = stream;
        float z = end.Transform.EulerAngles.Z;
        stream.Transform.RotationZ = z - 90f;
        stream.Transform.Position = end.Transform.Position;
        if (stream.Transform.ChildCount > 0)
        {
            int a = (int)MathF.Truncate(z - 90f);
            float g = a is 90 or -90 ? rightLeftGravity : a == 180 ? downGravity : upGravity;
            stream.gravityModifier = g;
            if (stream.Transform.GetChild(0).GetComponent<ParticleSystem>() is { } inner) inner.gravityModifier = g;
        }
        stream.GameObject.SetActive(true);
        stream.GetComponent<OutputWaterFx>()?.InitState();
        stream.Play();
        StartCoroutine(CreaseMaxParticle(stream));
    }

    /// <summary>A hose head's own stream: on, playing unless the player is carrying its hose, and ramping up.</summary>
    public void SetPropertieHeadEffect(ParticleSystem? stream, bool isMoving)
    {
        if (stream == null) return;
        stream.GameObject.SetActive(true);
        if (!isMoving) stream.Play();
        StartCoroutine(CreaseMaxParticle(stream));
    }

    public void SetInactiveOneEffect(ParticleSystem? stream)
    {
        if (stream == null || !stream.GameObject.ActiveSelf) return;
        StartCoroutine(DecreaseMaxParticle(stream));
    }

    public IEnumerator CreaseMaxParticle(ParticleSystem stream)
    {
        while (stream.rateOverTime < defaultMaxParticle && isConnectToHeadWater)
        {
            stream.rateOverTime += RampStep;
            yield return new WaitForFixedUpdate();
        }
        stream.rateOverTime = defaultMaxParticle;
    }

    public IEnumerator DecreaseMaxParticle(ParticleSystem stream)
    {
        while (stream.rateOverTime > 0f && !isConnectToHeadWater)
        {
            stream.rateOverTime = MathF.Max(0f, stream.rateOverTime - RampStep);
            yield return new WaitForFixedUpdate();
        }
        stream.rateOverTime = 0f;
        stream.Stop();
        stream.GameObject.SetActive(false);
    }

    /// <summary>Fades a hose head's own stream (its routine is the caller's to run).</summary>
    public void FadeHeadStream(ParticleSystem? stream)
    {
        if (stream == null || !stream.GameObject.ActiveSelf) return;
        StartCoroutine(DecreaseMaxParticle(stream));
    }

    public void StopAllHeadWaterEffect()
    {
        if (!isConnectToHeadWater) return;
        isConnectToHeadWater = false;
        foreach (var ps in headWaterEffects.ToArray())
            if (ps.GameObject.ActiveSelf) StartCoroutine(DecreaseMaxParticle(ps));
    }

    public void StopAllEffect(ParticleSystem? except)
    {
        foreach (var ps in headWaterEffects.ToArray())
            if (ps != except && ps.GameObject.ActiveSelf) StartCoroutine(DecreaseMaxParticle(ps));
    }

    public void LossWaterSource()
    {
        StopAllHeadWaterEffect();
        WaterFlow.Instance?.SetAllActiveFalse(false);
    }

    /// <summary>A stream broke the electric station: sparks, the water stops advancing, and 0.2 s later everything runs dry.</summary>
    public void ShowElectricBrokenFx(System.Numerics.Vector3 pos)
    {
        if (isElectricBroken) return;
        if (electricBrokenFx != null)
        {
            electricBrokenFx.Transform.Position = pos;
            electricBrokenFx.GameObject.SetActive(true);
            electricBrokenFx.Play();
        }
        isElectricBroken = true;
        if (WaterPipesController.instance is { } pipes) pipes.isRemoveHeadPipe = true;
        StartCoroutine(BreakDown());
    }

    IEnumerator BreakDown()
    {
        yield return new WaitForSeconds(BreakdownDelay);
        LossWaterSource();
        electricStationAnim?.SetBool("Broken", true);
        if (electricSpriteRender != null && electricBrokenSpriteRender != null) electricSpriteRender.sprite = electricBrokenSpriteRender;
    }

    /// <summary>The station's own animation may call this: the explosion at <paramref name="pos"/>, the picture gone, then the sparks stop.</summary>
    public void AddEffectBoom(System.Numerics.Vector3 pos) => StartCoroutine(Boom(pos));

    IEnumerator Boom(System.Numerics.Vector3 pos)
    {
        yield return new WaitForSeconds(0.3f);
        if (boomFx != null) { boomFx.Transform.Position = pos; boomFx.Play(); }
        if (electricSpriteRender != null) electricSpriteRender.Enabled = false;
        yield return new WaitForSeconds(0.6f);
        electricBrokenFx?.Stop();
    }

    /// <summary>One fire is out; the last one wins the level (once), with the girl's plain win when there is a girl.</summary>
    public void DecreaseBombCountAndCheckWin()
    {
        bombCount--;
        if (bombCount > 0 || isFireWinGiven) return;
        isFireWinGiven = true;
        PlayerMovement.Instance?.Win("");
        Girl.Instance?.Win(false);
    }
}
