using System.Numerics;
using Game.Characters;
using Game.Flow;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// The poison bottle a long-range zombie throws: it flies straight the way the thrower faces,
/// spinning, and breaks on the first thing it meets. On a listed target (not the thrower) it
/// poisons it, and poisoning the hero or the girl is the thrower's win; on anything else it breaks
/// and the thrower may throw again. It passes through its thrower, other zombies and contact
/// triggers, and ignores front boxes and head boxes.
/// </summary>
public sealed class Bottle : Behaviour, ITriggerEnter2D
{
    public int dir = 1;
    public float speedMove = 10f;
    public float speedRotate = 10f;
    public List<string> canBoomTags = new();
    public ParticleSystem? explosionFx;

    [NotCopied] public ZombieMovement? m_villainLongRange;
    [NotCopied] public bool isStartMove;
    [NotCopied] public bool isBoom;

    protected override void OnEnable()
    {
        if (LevelManager.Instance?.currentLevelObj is { } level && Transform.Parent != level.Transform)
            Transform.SetParent(level.Transform, true);
        isStartMove = false;
        isBoom = false;
    }

    /// <summary>Launched by <paramref name="villainLongRange"/>, the way it faces.</summary>
    public void StartMove(ZombieMovement villainLongRange)
    {
        dir = villainLongRange.Transform.LocalScale.X > 0f ? 1 : -1;
        m_villainLongRange = villainLongRange;
        isStartMove = true;
    }

    protected override void Update()
    {
        if (!isStartMove) return;
        var p = Transform.Position;
        Transform.Position = p + new Vector3(dir * speedMove * Time.DeltaTime, 0f, 0f);
        Transform.Rotate(speedRotate);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        // read before the hit: a poisoned victim leaves play and loses its tag
        string tag = other.Tag;
        if (isBoom || tag is Tags.RightLeftBox or Tags.HeadBox) return;
        var thrower = m_villainLongRange;
        var victim = other.GetComponent<IBottle>() ?? other.AttachedRigidbody?.GetComponent<IBottle>();
        var victimObj = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (canBoomTags.Contains(tag) && victim != null && (thrower == null || victimObj != thrower.GameObject))
        {
            ShowBreak();
            victim.ExecuteHitByBottle();
            isBoom = true;
            if (tag is Tags.Player or Tags.Girl or Tags.CheckCollisionWater) thrower?.Win();
            GameObject.SetActive(false);
            return;
        }
        if (tag is Tags.Zombie or Tags.PlayerTrigger) return;
        if (thrower != null && victimObj == thrower.GameObject) return;
        ShowBreak();
        isBoom = true;
        if (thrower != null)
        {
            thrower.isLongRangeAttack = false;
            thrower.AttackOneMoreTime();
        }
        GameObject.SetActive(false);
    }

    /// <summary>The break effect where the bottle is, kept under the level; the copy is reused next time.</summary>
    void ShowBreak()
    {
        if (explosionFx == null) return;
        var level = LevelManager.Instance?.currentLevelObj?.Transform ?? Transform.Parent;
        var fx = CurrentScene.Instantiate(explosionFx.GameObject, Transform.Position, 0f, level);
        fx.SetActive(true);
        var ps = fx.GetComponent<ParticleSystem>();
        ps?.Play();
        explosionFx = ps ?? explosionFx;
    }
}
