// Temporary: the neighbours that liquids and hazards call, until the game flow, the sound manager
// and the hero and girl land on main. Only the members these pieces use, with the behaviour they
// rely on (the outcome flags and their guards). Delete this file at the merge that brings them.
using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Sound
{
    public enum SingleSoundFxs { BarLengKeng = 0, BarMoving = 1, WinBanner = 2, LoseBanner = 3, Punch = 4, Boink = 5, Throw = 6, BlackHoleHit = 7, Freeze = 8, Swooshes = 9, RockHit = 10, WaterPipeRotate = 11, VillainDeath = 12, CollectCoin = 13, HeartFly = 14, Explode = 15, RobotDead = 16, PlayerDead = 17 }

    public enum LoopSoundFxs { Lazer = 0, LavaLoop = 1, BlackHoleLoop = 2, Rock = 3, Fan = 4, Firing = 5 }

    public sealed class SoundManager : Behaviour
    {
        public static SoundManager? Instance => Singleton<SoundManager>.Instance;
        [NotCopied] public readonly List<SingleSoundFxs> played = new();
        [NotCopied] public readonly HashSet<LoopSoundFxs> looping = new();
        [NotCopied] public int loopStarts;
        protected override void Awake() { if (!Singleton<SoundManager>.Register(this)) Destroy(this); }
        public void PlaySoundFx(SingleSoundFxs fx) => played.Add(fx);
        public void PlayLoopSoundFx(LoopSoundFxs fx) { loopStarts++; looping.Add(fx); }
        public void StopLoopSoundFx(LoopSoundFxs fx) => looping.Remove(fx);
        public bool IsLooping(LoopSoundFxs fx) => looping.Contains(fx);
    }
}

namespace Game.Flow
{
    public enum WinType { SaveTheGirl = 0, EnoughWaterToBath = 1, KillAllEnemy = 2, FindRightAWay = 3, PickUp = 4, FireFighting = 5, GiveFlower = 6 }

    public interface ILiquidDropPool { void ResetIndexWithYield(); }

    public interface ISmokeEffectPool { void ResetState(); void AssignSmokes(); }

    public sealed class EachLevel : Behaviour
    {
        public static EachLevel? Instance => Singleton<EachLevel>.Instance;
        public WinType winType;
        protected override void Awake() => Singleton<EachLevel>.Register(this);
        protected override void OnDestroy() => Singleton<EachLevel>.Forget(this);
        public bool IsWinType(WinType _winType) => _winType == winType;
    }

    public sealed class LevelManager : Behaviour
    {
        public static LevelManager? Instance => Singleton<LevelManager>.Instance;
        public int jumperForceInt = 500;
        public GameObject? currentLevelObj;
        protected override void Awake() { if (!Singleton<LevelManager>.Register(this)) Destroy(this); }
    }

    public sealed class CoinAndGemManager : Behaviour
    {
        public static CoinAndGemManager? Instance => Singleton<CoinAndGemManager>.Instance;
        [NotCopied] public readonly List<Vector2> smokesShown = new();
        protected override void Awake() { if (!Singleton<CoinAndGemManager>.Register(this)) Destroy(this); }
        public void ShowSmokeFx(Vector3 coinPos) => smokesShown.Add(new Vector2(coinPos.X, coinPos.Y));
    }
}

namespace Game.Characters
{
    public sealed class PlayerMovement : Behaviour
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
            currentAnimation = string.IsNullOrEmpty(animWin) ? "happy1" : animWin;
            isWinTemp = true;
            StartCoroutine(WaitForWinOfficial());
        }

        IEnumerator WaitForWinOfficial()
        {
            yield return new WaitForSeconds(1f);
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

        public void LoseAlone(string animLoseName)
        {
            if (isDead || isWin) return;
            currentAnimation = animLoseName;
            isDead = true;
        }

        public void DecreaseZombieCountAndCheck()
        {
            zombieCount--;
            if (zombieCount == 0 && Game.Flow.EachLevel.Instance?.winType == Game.Flow.WinType.KillAllEnemy) Win("");
        }

        public void CheckCollectCoin(GameObject coin)
        {
            coinCollected++;
            if (coinCollected >= 10) Win("happy_to_hold_diamond");
            if (!isWinTemp) coin.SetActive(false);
        }

        public void AssignAndPlayHit(Vector2 hitAttackPos, bool isAssignToGirl) => hitsShown.Add(hitAttackPos);
    }

    public sealed class Girl : Behaviour
    {
        public static Girl? Instance => Singleton<Girl>.Instance;
        public string currentAnimation = "idle";
        public bool isDead, isWin, isElectrified, isBottleFaded;
        protected override void Awake() { if (!Singleton<Girl>.Register(this)) Destroy(GameObject); }
        protected override void OnDestroy() => Singleton<Girl>.Forget(this);

        public void Win(bool isMetPlayer)
        {
            if (PlayerMovement.Instance?.isDead == true) return;
            isWin = true;
            currentAnimation = isMetPlayer ? "happy2" : "happy1";
        }

        public void Lose(string animLose)
        {
            if (PlayerMovement.Instance?.isWin == true || currentAnimation == animLose) return;
            currentAnimation = animLose;
            isDead = true;
        }

        public void DeadWithElectric(Collider2D collider)
        {
            if (isElectrified) return;
            isElectrified = isDead = true;
            PlayerMovement.Instance?.LoseAlone("cry1");
        }

        public void AddBottleColor() => isBottleFaded = true;
    }

    public sealed class ZombieMovement : Behaviour
    {
        public bool isDead;
        public string currentAnimation = "idle";
        [NotCopied] public readonly List<Vector2> hitsShown = new();

        public void Dead(string animDeadName)
        {
            if (isDead) return;
            isDead = true;
            currentAnimation = animDeadName;
            PlayerMovement.Instance?.DecreaseZombieCountAndCheck();
        }

        public void AssignAndPlayHit(Vector2 hitAttackPos) => hitsShown.Add(hitAttackPos);
    }
}
