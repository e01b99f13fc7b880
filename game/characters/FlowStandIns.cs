// Temporary: the game-flow, sound, shop and liquid-drop members that the hero, the girl and the pins call, until
// the game flow lands on main. Same names, namespaces and behaviour as the real ones for what the
// characters rely on (the outcome protocol, the banner objects, the pause flag). Delete this file at
// the merge that brings the flow.
using Platform.Animation;
using Platform.Core;

namespace Game.Sound
{
    /// <summary>
    /// The explicit numbers keep each sound's value fixed if the names are reordered, so a new
    /// sound needs a number not yet in use.
    /// </summary>
    public enum SingleSoundFxs { BarLengKeng = 0, BarMoving = 1, WinBanner = 2, LoseBanner = 3, Punch = 4, Boink = 5, Throw = 6, BlackHoleHit = 7, Freeze = 8, Swooshes = 9, RockHit = 10, WaterPipeRotate = 11, VillainDeath = 12, CollectCoin = 13, HeartFly = 14, Explode = 15, RobotDead = 16, PlayerDead = 17 }

    public sealed class SoundManager : Behaviour
    {
        public static SoundManager? Instance => Singleton<SoundManager>.Instance;
        /// <summary>
        /// Grows by one entry per call of PlaySoundFx, in call order and with repeats kept: Punch,
        /// Punch, Boink gives three entries.
        /// </summary>
        [NotCopied] public readonly List<SingleSoundFxs> played = new();
        /// <summary>
        /// A false result from Register means this instance was not accepted, so it destroys itself
        /// and Instance keeps pointing elsewhere.
        /// </summary>
        protected override void Awake() { if (!Singleton<SoundManager>.Register(this)) Destroy(this); }
        protected override void OnDestroy() => Singleton<SoundManager>.Forget(this);
        public void PlaySoundFx(SingleSoundFxs singleSoundFx) => played.Add(singleSoundFx);
    }
}

namespace Game.Shop
{
    public sealed class ShopCharacter : Behaviour
    {
        public static ShopCharacter? Instance => Singleton<ShopCharacter>.Instance;
        public SkeletonData? equipped;
        protected override void Awake() { if (!Singleton<ShopCharacter>.Register(this)) Destroy(this); }
        protected override void OnDestroy() => Singleton<ShopCharacter>.Forget(this);
        /// <summary>
        /// Hands out the field as it is, so callers must expect null while nothing is equipped.
        /// </summary>
        public SkeletonData? CurrentDataAssetEquiped() => equipped;
    }
}

namespace Game.Flow
{
    public enum WinType { SaveTheGirl = 0, EnoughWaterToBath = 1, KillAllEnemy = 2, FindRightAWay = 3, PickUp = 4, FireFighting = 5, GiveFlower = 6 }

    /// <summary>
    /// Not interchangeable with WinType by casting: apart from SaveTheGirl, shared names carry
    /// different numbers (KillAllEnemy is 4 here and 2 there), and ConnectWater and CollectCoin
    /// have no WinType of that name.
    /// </summary>
    public enum TargetLevels { SaveTheGirl = 0, PickUpCake = 1, EnoughWaterToBath = 2, ConnectWater = 3, KillAllEnemy = 4, FindRightAWay = 5, CollectCoin = 6, FireFighting = 7, GiveFlower = 8 }

    public interface ILevelHero
    {
        bool IsWinTemp { get; }
        bool IsWin { get; set; }
        bool IsDead { get; }
        bool IsActive { get; }
        void Win(string animWin);
        void Lose(string animLoseName);
        string WinAnimationName();
    }

    /// <summary>
    /// Holds two separately set descriptions of the goal, with nothing here keeping them in
    /// agreement: IsWinType reads winType, while the two movement and look-out questions read
    /// targetLevel.
    /// </summary>
    public sealed class EachLevel : Behaviour
    {
        public static EachLevel? Instance => Singleton<EachLevel>.Instance;
        public WinType winType;
        public TargetLevels targetLevel;
        /// <summary>
        /// The result of Register is ignored here, so an instance that is refused stays alive
        /// instead of destroying itself.
        /// </summary>
        protected override void Awake() => Singleton<EachLevel>.Register(this);
        protected override void OnDestroy() => Singleton<EachLevel>.Forget(this);
        /// <summary>
        /// Searched again on every read rather than stored, and null when no hero is found; keep
        /// the result in a local when using it repeatedly.
        /// </summary>
        public ILevelHero? Hero => GetComponentInChildren<ILevelHero>();
        public bool IsWinType(WinType _winType) => _winType == winType;
        /// <summary>
        /// The girl asks this once, in her Start, and stores the answer, so changing targetLevel
        /// later does not switch her look-out on or off.
        /// </summary>
        public bool GirlNeedFindVillainOrPlayer()
            => targetLevel is TargetLevels.SaveTheGirl or TargetLevels.ConnectWater or TargetLevels.FindRightAWay or TargetLevels.GiveFlower;
        /// <summary>
        /// Each goal listed here has an arm in CharacterAI.ChooseTarget. One added only here would
        /// leave the path finder without a target, unless the level names one, and the hero would
        /// never be set walking by it.
        /// </summary>
        public bool PlayerNeedMoveToTarget()
            => targetLevel is TargetLevels.SaveTheGirl or TargetLevels.ConnectWater or TargetLevels.KillAllEnemy
                or TargetLevels.CollectCoin or TargetLevels.GiveFlower;
    }

    public sealed class UiManager : Behaviour
    {
        public static UiManager? Instance => Singleton<UiManager>.Instance;
        public GameObject? winLoseBanner;
        public GameObject? winBanner;
        public GameObject? loseBanner;
        public float showWinLoseTimer = 1f;
        protected override void Awake() { if (!Singleton<UiManager>.Register(this)) Destroy(this); }
        protected override void OnDestroy() => Singleton<UiManager>.Forget(this);
        public void PrepareBannerWin() { }
        /// <summary>
        /// The pattern also covers a missing banner object, which counts as closed.
        /// </summary>
        public bool IsBannerOpen => winLoseBanner is { ActiveSelf: true };
        /// <summary>
        /// Only true has an effect; passing false leaves an open banner open.
        /// </summary>
        public void SetWinBanner(bool state) { if (state) ShowBanner(true); }
        public void SetLoseBanner(bool state) { if (state) ShowBanner(false); }
        /// <summary>
        /// Exactly one of the two inner banners is left active, so the latest call decides: a win
        /// followed by a loss shows the loss. Without the outer object neither inner one is
        /// touched.
        /// </summary>
        void ShowBanner(bool win)
        {
            if (winLoseBanner == null) return;
            winLoseBanner.SetActive(true);
            winBanner?.SetActive(win);
            loseBanner?.SetActive(!win);
        }
    }

    public sealed class GameManager : Behaviour
    {
        public static GameManager? Instance => Singleton<GameManager>.Instance;
        /// <summary>
        /// A bare flag: setting it halts nothing by itself, so code that should stop during a pause
        /// has to read it.
        /// </summary>
        public bool isPause;
        protected override void Awake() { if (!Singleton<GameManager>.Register(this)) Destroy(this); }
        protected override void OnDestroy() => Singleton<GameManager>.Forget(this);
    }

    public sealed class LevelManager : Behaviour
    {
        public static LevelManager? Instance => Singleton<LevelManager>.Instance;
        public int jumperForceInt = 500;
        protected override void Awake() { if (!Singleton<LevelManager>.Register(this)) Destroy(this); }
        protected override void OnDestroy() => Singleton<LevelManager>.Forget(this);
    }
}

namespace Game.Liquids
{
    // Temporary as well: the drop's behaviour by tag, until the liquids land on main.
    public sealed class MetaBallCustom : Behaviour
    {
        public const string WaterTag = "Water";
        public const string HotWaterTag = "HotWater";
        public const string GreenGasTag = "GreenGas";
        public bool isHasElectric;
    }
}

namespace Game.Flow
{
    public interface IPinLayout
    {
        void FitAllPin();
        void FitAllRails();
    }
}
