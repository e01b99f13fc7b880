using System.Collections;
using System.Numerics;
using Game.Characters;
using Game.Sound;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Hazards;

/// <summary>
/// A toilet (or a black hole) that swallows the first zombie, hero or girl that touches it, then
/// goes: a toilet blinks away, a black hole swells and shrinks to nothing. It hums while any toilet
/// of the level is still there. It takes one body only: whatever touches it afterwards is ignored.
/// </summary>
public sealed class Toilet : Behaviour, ICollisionEnter2D
{
    public bool isBlackHole;
    [NotCopied] public SpriteRenderer? _thisSP;
    /// <summary>It has swallowed its body.</summary>
    [NotCopied] public bool isQuit;

    protected override void Start()
    {
        _thisSP ??= GetComponent<SpriteRenderer>();
        SoundManager.Instance?.PlayLoopSoundFx(LoopSoundFxs.BlackHoleLoop);
    }

    /// <summary>Only a body that bumps into it: the characters' triggers around them do not count.</summary>
    public void OnCollisionEnter2D(Collision2D collision) => Swallow(collision.Collider);

    void Swallow(Collider2D other)
    {
        if (isQuit) return;
        var obj = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        switch (obj.Tag)
        {
            case Tags.Zombie:
                if (obj.GetComponent<ZombieMovement>() is not { } zombie) return;
                Hit();
                zombie.FallInToilet(Transform);
                break;
            case Tags.Player:
                if (PlayerMovement.Instance is not { } hero) return;
                Hit();
                hero.FallInToilet(Transform);
                break;
            case Tags.Girl:
                if (Girl.Instance is not { } girl) return;
                Hit();
                girl.FallInToilet(Transform);
                break;
            default:
                return;
        }
        isQuit = true;
        StartCoroutine(Disappear());
    }

    static void Hit() => SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.BlackHoleHit);

    IEnumerator Disappear()
    {
        yield return new WaitForSeconds(0.5f);
        if (isBlackHole)
        {
            float size = MathF.Abs(Transform.LocalScale.X);
            while (size < 1.2f)
            {
                size += 0.05f;
                Transform.LocalScale = new Vector3(size, size, 1f);
                yield return WaitForFixedUpdate.Instance;
            }
            Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
            size = 1.2f;
            while (size > 0f)
            {
                size -= 0.1f;
                Transform.LocalScale = new Vector3(MathF.Max(size, 0.01f), MathF.Max(size, 0.01f), 1f);
                yield return WaitForFixedUpdate.Instance;
            }
            Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        }
        else
        {
            for (int i = 0; i < 5; i++)
            {
                if (_thisSP != null) _thisSP.Enabled = false;
                yield return new WaitForSeconds(0.05f);
                if (_thisSP != null) _thisSP.Enabled = true;
                yield return new WaitForSeconds(0.05f);
                yield return WaitForFixedUpdate.Instance;
            }
        }
        if (CurrentScene.FindObjectsOfType<Toilet>().Length <= 1) SoundManager.Instance?.StopLoopSoundFx(LoopSoundFxs.BlackHoleLoop);
        GameObject.SetActive(false);
    }
}
