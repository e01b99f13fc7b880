using System.Collections;
using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Hazards;

/// <summary>
/// A bomb, or (in the hose levels, tagged "CakeFire") a fire that water puts out.
///
/// The bomb goes off when it touches something of <see cref="bombExlodeTags"/> (and blasts that
/// thing), when it is struck at <see cref="magnitudeForceCanBoom"/> or more by something of
/// <see cref="canBoomTags"/>, when a lava drop touches it, or when a laser hits it. Its own circle
/// then becomes a trigger that grows to <see cref="areaCollisionRadius"/>; whatever of
/// <see cref="bombExlodeTags"/> it reaches is blasted and pushes itself away from the bomb. It goes
/// off once: every later cause, in the same physics step or after, finds <see cref="isBoom"/> set.
/// A character reached by the blast through its body and its head box at once is blasted once.
///
/// As a fire it counts the water that reaches it (<see cref="CheckEnoughWater"/>): its smoke thins
/// with every hit, and the <see cref="enoughWaterInt"/>-th puts it out and tells the level's fire
/// count.
/// </summary>
public sealed class Boom : Behaviour, ICollisionEnter2D, ITriggerEnter2D, ILazer
{
    public const float GrowPerStep = 0.1f;
    public const float HoldSeconds = 0.1f;

    public string[] bombExlodeTags = Array.Empty<string>();
    public string[] canBoomTags = Array.Empty<string>();
    public float magnitudeForceCanBoom = 3f;
    public float areaCollisionRadius = 1.5f;
    public ParticleSystem? boomFx;
    public GameObject? bombFiring;
    public SpriteRenderer? spriteRender;
    public int enoughWaterInt = 10;
    public ParticleSystem? smokeFx;
    public Color minColor = Color.White;
    public Color maxColor = Color.White;

    [NotCopied] public CircleCollider2D? circleCollider;
    /// <summary>The bomb has gone off (set once, never cleared).</summary>
    [NotCopied] public bool isBoom;
    [NotCopied] public int currentParticleWater;
    [NotCopied] public float scaleAlpha = 1f;
    [NotCopied] readonly HashSet<IBomb> blasted = new();

    protected override void Start()
    {
        circleCollider = GetComponent<CircleCollider2D>();
        spriteRender ??= GetComponent<SpriteRenderer>();
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        string tag = collision.Collider.Tag;
        if (Array.IndexOf(bombExlodeTags, tag) >= 0) ExecuteBomb(collision.Collider);
        if (Array.IndexOf(canBoomTags, tag) >= 0 && collision.RelativeVelocity.Length() >= magnitudeForceCanBoom) BoomEffectStart();
        if (tag == Tags.HotWater) BoomEffectStart();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (Array.IndexOf(bombExlodeTags, other.Tag) >= 0) ExecuteBomb(other);
    }

    public void ExecuteLazerHit() => BoomEffectStart();

    /// <summary>Blasts the thing the collider stands for (a head box stands for its owner).</summary>
    public void ExecuteBomb(Collider2D collider)
    {
        Log.Warning("Bomber: " + collider.Tag);
        var target = collider.Tag == Tags.HeadBox ? collider.Transform.Parent?.GameObject : collider.GameObject;
        if (target?.GetComponent<IBomb>() is not { } bomb) return;
        BoomEffectStart();
        if (blasted.Add(bomb)) bomb.Explode(Transform);
    }

    /// <summary>The blast: the flash and the bang, then the circle grows and the bomb is gone.</summary>
    public void BoomEffectStart()
    {
        if (isBoom) return;
        isBoom = true;
        if (boomFx != null)
        {
            if (LevelManager.Instance?.currentLevelObj is { } level) boomFx.Transform.SetParent(level.Transform, true);
            boomFx.Transform.LocalScale = Vector3.One;
            boomFx.GameObject.SetActive(true);
            boomFx.Play();
        }
        if (spriteRender != null) spriteRender.Enabled = false;
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.IsKinematic = true;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.Explode);
        bombFiring?.SetActive(false);
        StartCoroutine(GrowBlast());
    }

    IEnumerator GrowBlast()
    {
        var circle = circleCollider ?? GetComponent<CircleCollider2D>();
        if (circle != null) circle.isTrigger = true;
        yield return new WaitForSeconds(HoldSeconds);
        if (circle != null)
        {
            while (circle.radius <= areaCollisionRadius)
            {
                circle.radius += GrowPerStep;
                yield return WaitForFixedUpdate.Instance;
            }
            circle.radius = areaCollisionRadius;
        }
        yield return new WaitForSeconds(HoldSeconds);
        GameObject.SetActive(false);
    }

    // ---- the fire that water puts out ----

    /// <summary>One hit of a water stream on the fire.</summary>
    public void CheckEnoughWater()
    {
        currentParticleWater++;
        scaleAlpha = (enoughWaterInt - currentParticleWater) / (float)enoughWaterInt;
        smokeFx?.SetStartColor(new Color(1f, 1f, 1f, scaleAlpha - 0.1f));
        if (currentParticleWater != enoughWaterInt || PlayerMovement.Instance is { isDead: true }) return;
        if (smokeFx != null)
        {
            smokeFx.rateOverTime = 0f;
            smokeFx.Stop();
        }
        CurrentScene.FindObjectOfType<IFireFightingGoal>()?.DecreaseBombCountAndCheckWin();
    }

    /// <summary>The fire burns anew: no water counted, the smoke a fresh colour between the two set.</summary>
    public void ResetState()
    {
        currentParticleWater = 0;
        float t = Random.Value;
        smokeFx?.SetStartColor(Color.Lerp(minColor, maxColor, t));
    }
}
