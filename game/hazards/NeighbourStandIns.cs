// Temporary: the characters that liquids and hazards call, until the hero, the girl and the
// zombie land on main. Only the members these pieces use, with the behaviour they rely on (the
// outcome flags and their guards). Delete this file at the merge that brings them.
using System.Collections;
using Game.Flow;
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters
{
    /// <summary>
    /// A win takes two steps: Win sets isWinTemp, and a second later the coroutine turns it into
    /// isWin. A death in between cancels the win, and once isWin is set both losing methods refuse,
    /// so these methods never leave isWin and isDead set together.
    /// </summary>
    public sealed class PlayerMovement : Behaviour, IRock, ITrampoline, IElectricStationBroken
    {
        public static PlayerMovement? Instance => Singleton<PlayerMovement>.Instance;
        public bool isWin, isWinTemp, isDead;
        public int zombieCount, coinCollected;
        public string currentAnimation = "idle";
        [NotCopied] public readonly List<Vector2> hitsShown = new();
        protected override void Awake() { if (!Singleton<PlayerMovement>.Register(this)) Destroy(GameObject); }
        protected override void OnDestroy() => Singleton<PlayerMovement>.Forget(this);

        public void Win(string animWin)
        {
            if (isWin || isDead || isWinTemp) return;
            // A null or empty name falls back to "happy1".
            currentAnimation = string.IsNullOrEmpty(animWin) ? "happy1" : animWin;
            isWinTemp = true;
            StartCoroutine(WaitForWinOfficial());
        }

        IEnumerator WaitForWinOfficial()
        {
            yield return new WaitForSeconds(1f);
            // Checked again after the wait because Lose and LoseAlone do not look at isWinTemp, so
            // the hero can die while his win is pending.
            if (isDead || !isWinTemp) yield break;
            isWinTemp = false;
            isWin = true;
        }

        public void Lose(string animLoseName)
        {
            if (isDead || isWin) return;
            currentAnimation = animLoseName;
            isDead = true;
            Girl.Instance?.Lose("cry2");
        }

        /// <summary>
        /// Unlike Lose, this leaves the girl untouched: after her own "dead_start", Lose would
        /// switch her to "cry2".
        /// </summary>
        public void LoseAlone(string animLoseName)
        {
            if (isDead || isWin) return;
            currentAnimation = animLoseName;
            isDead = true;
        }

        public void DecreaseZombieCountAndCheck()
        {
            zombieCount--;
            // Only a count of exactly zero wins, so zombieCount must hold the number of living
            // zombies before the first dies. Without an EachLevel the comparison is false and
            // nobody wins.
            if (zombieCount == 0 && EachLevel.Instance?.winType == WinType.KillAllEnemy) Win("");
        }

        public void CheckCollectCoin(GameObject coin)
        {
            coinCollected++;
            if (coinCollected >= 10) Win("happy_to_hold_diamond");
            // Coins one to nine are hidden as they are taken. The tenth makes Win set isWinTemp
            // and so stays visible, unless Win refused because the hero is already dead.
            if (!isWinTemp) coin.SetActive(false);
        }

        public void AssignAndPlayHit(Vector2 hitAttackPos, bool isAssignToGirl) => hitsShown.Add(hitAttackPos);
        public void CollisionWithRock() => Lose("dead_start");
        /// <summary>
        /// The direction is scaled by the level's jumper force, or by 500 without a LevelManager:
        /// (0, 1) then pushes with (0, 500).
        /// </summary>
        public void CollisionTrampoline(Vector2 dirForce) => GetComponent<Rigidbody2D>()?.AddForce(dirForce * (LevelManager.Instance?.jumperForceInt ?? 500));
        public void ExecuteHitByStationBroken(Collider2D collider) { if (!isDead) Lose("dead_start"); }
    }

    public sealed class Girl : Behaviour, IRock, ITrampoline, IElectricStationBroken
    {
        public static Girl? Instance => Singleton<Girl>.Instance;
        public string currentAnimation = "idle";
        public bool isDead, isWin, isElectrified, isBottleFaded;
        protected override void Awake() { if (!Singleton<Girl>.Register(this)) Destroy(GameObject); }
        protected override void OnDestroy() => Singleton<Girl>.Forget(this);

        public void Win(bool isMetPlayer)
        {
            // Only a dead hero blocks her win; with no hero at all the comparison is false and she
            // wins.
            if (PlayerMovement.Instance?.isDead == true) return;
            isWin = true;
            currentAnimation = isMetPlayer ? "happy2" : "happy1";
        }

        public void Lose(string animLose)
        {
            // Only a repeat of the current animation is ignored, not a second loss: a girl in
            // "dead_start" given "cry2" changes to it. isDead is therefore also set when she
            // merely cries.
            if (PlayerMovement.Instance?.isWin == true || currentAnimation == animLose) return;
            currentAnimation = animLose;
            isDead = true;
        }

        public void DeadWithElectric(Collider2D collider)
        {
            // Lets the shock count once. The flags are set directly instead of through Lose, so
            // her animation stays as it was and a hero who has won does not prevent her death.
            if (isElectrified) return;
            isElectrified = isDead = true;
            PlayerMovement.Instance?.LoseAlone("cry1");
        }

        public void AddBottleColor() => isBottleFaded = true;
        public void CollisionWithRock() { Lose("dead_start"); PlayerMovement.Instance?.LoseAlone("cry1"); }
        public void CollisionTrampoline(Vector2 dirForce) => GetComponent<Rigidbody2D>()?.AddForce(dirForce * (LevelManager.Instance?.jumperForceInt ?? 500));
        public void ExecuteHitByStationBroken(Collider2D collider) => DeadWithElectric(collider);
    }

    public sealed class ZombieMovement : Behaviour, IRock, ITrampoline
    {
        public bool isDead;
        public string currentAnimation = "idle";
        [NotCopied] public readonly List<Vector2> hitsShown = new();

        public void Dead(string animDeadName)
        {
            // Each zombie may lower the hero's count only once: with two left, a second hit on the
            // same body would otherwise bring it to zero and win with one still alive.
            if (isDead) return;
            isDead = true;
            currentAnimation = animDeadName;
            PlayerMovement.Instance?.DecreaseZombieCountAndCheck();
        }

        public void AssignAndPlayHit(Vector2 hitAttackPos) => hitsShown.Add(hitAttackPos);
        public void CollisionWithRock() => Dead("dead_start");
        public void CollisionTrampoline(Vector2 dirForce) => GetComponent<Rigidbody2D>()?.AddForce(dirForce * (LevelManager.Instance?.jumperForceInt ?? 500));
    }
}
