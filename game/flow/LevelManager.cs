using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Services;
using Game.Sound;
using Platform.Core;
using Platform.Render;
using Platform.Services;

namespace Game.Flow;

/// <summary>
/// The level sequence: the number of the level being played (kept across launches) and the one
/// live copy of it. Play from the menu brings the level in under a fading black mask; replay copies
/// the loaded level again; next, skip and home destroy the live copy first. Levels are separate
/// documents, loaded by name off the main thread.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public const string CurrentLevelKey = "CurrentLevel";

    /// <summary>Which family of level documents is loaded; the member name is the prefix of the document name.</summary>
    public enum LevelHeadName
    {
        Level = 0,
        Test_Level = 1,
    }

    public static LevelManager? Instance => Singleton<LevelManager>.Instance;

    /// <summary>The stored level number has been read.</summary>
    [RuntimeState] public bool isInitLevel;
    [NotCopied] int _currentLevel;
    public bool isSceneTest;
    /// <summary>The level in play (null on the menus).</summary>
    [RuntimeState] public GameObject? currentLevelObj;
    /// <summary>The loaded level, detached: replays copy it again without reloading.</summary>
    [NotCopied] public GameObject? originLevelObj;
    public GameObject? solesWall;
    public int jumperForceInt = 500;
    public UIImage? heartMove;
    public UIImage? heartMoveInGame;
    /// <summary>"Next" was pressed and its level is on its way; a second press is ignored until it has come in.</summary>
    [RuntimeState] public bool isNextClicked;
    /// <summary>"Play" was pressed and the level is on its way; cleared when it has come in or the player left.</summary>
    [RuntimeState] public bool isGoToGameplay;
    public UIText? levelUIStartGame;
    /// <summary>The developer controls' level field read by <see cref="GoToGamePlay()"/>.</summary>
    public UIText? levelInputField;
    public LevelHeadName levelAssetHeadName = LevelHeadName.Level;
    public int maxLevel = 1;
    public LevelIndexAndReward? levelIndexAndReward;

    /// <summary>Bumped whenever the player leaves for the menu, so that a load still under way is dropped.</summary>
    [NotCopied] int loadGeneration;

    static SoundManager? Sound => SoundManager.Instance;
    static UiManager? Ui => UiManager.Instance;

    protected override void Awake()
    {
        if (!Singleton<LevelManager>.Register(this)) { Destroy(this); return; }
        // maxLevel + 1 is a stored place too: the campaign won to its end, waiting for more levels
        currentLevel = this.FindService<IPreferenceStore>()?.GetIntInRange(CurrentLevelKey, 1, 1, maxLevel + 1) ?? 1;
    }

    protected override void OnDestroy() => Singleton<LevelManager>.Forget(this);

    protected override void Start()
    {
        isInitLevel = true;
        if (!isSceneTest) return;
        var root = CurrentScene.FindObjectOfType<EachLevel>();
        if (root == null) return;
        currentLevelObj = root.GameObject;
        var parts = root.Name.Split('_');
        if (parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) currentLevel = n;
    }

    public int currentLevel
    {
        get => _currentLevel;
        set
        {
            _currentLevel = value;
            Game.Localization.LocalizeParams.Write(levelUIStartGame, "Level", value.ToString(CultureInfo.InvariantCulture));
            Ui?.AssignLevelText();
            if (this.FindService<IPreferenceStore>() is { } prefs)
            {
                // the map keeps the furthest position apart: a replay from it moves this one back
                new LevelProgress(prefs).MarkReached(value);
                prefs.SetInt(CurrentLevelKey, value);
            }
        }
    }

    /// <summary>The number of the level document for the current play position.</summary>
    public int LevelEditorCorresponding()
    {
        var table = levelIndexAndReward?.levels;
        if (table != null && currentLevel >= 0 && currentLevel < table.Length && table[currentLevel].levelEditor != 0)
            return table[currentLevel].levelEditor;
        return currentLevel;
    }

    /// <summary>
    /// The play position that loads level document <paramref name="levelDocument"/> (the first, if
    /// several do), or 0 when the campaign's order does not hold it. The reverse of
    /// <see cref="LevelEditorCorresponding"/>: tools and tests that play a document by its number use
    /// it, since the order need not follow the file numbers.
    /// </summary>
    public int PositionOf(int levelDocument)
    {
        var table = levelIndexAndReward?.levels;
        for (int position = 1; position <= maxLevel; position++)
        {
            int loads = table != null && position < table.Length && table[position].levelEditor != 0 ? table[position].levelEditor : position;
            if (loads == levelDocument) return position;
        }
        return 0;
    }

    /// <summary>The name of the level document for the current play position ("Level_7").</summary>
    public string LevelAssetName() => levelAssetHeadName + "_" + LevelEditorCorresponding().ToString(CultureInfo.InvariantCulture);

    // ---- play from the menu ----

    /// <summary>The menu's play button: the developer level field, when it holds a number, picks the level.</summary>
    public void GoToGamePlay() => GoToGamePlay(levelInputField?.text ?? "");

    public void GoToGamePlay(string levelInput)
    {
        if (int.TryParse(levelInput, NumberStyles.Integer, CultureInfo.InvariantCulture, out int asked) && asked > 0)
        {
            currentLevel = asked;
            if (levelInputField != null) levelInputField.text = "";
        }
        if (currentLevel > maxLevel)
        {
            GameManager.Instance?.SetActivePopUpComingSoon();
            return;
        }
        isNextClicked = false;
        if (isGoToGameplay) return;
        isGoToGameplay = true;
        Ui?.MaskFadedIn();

        Sound?.PlayButtonSoundFx();
        LevelHooks.ResetDrops(CurrentScene);
        AnalyticsEventSender.Instance?.PushEventWithLevel(AnalyticsEvents.PLAY_NEW_LEVEL_);
        int generation = loadGeneration;
        Loader.LoadAsync(LevelAssetName(), r =>
        {
            if (generation != loadGeneration || IsDestroyed) return;
            if (!r.Succeeded) { StartCoroutine(MenuUnderMask()); return; }
            originLevelObj = r.Template;
            StartCoroutine(PlaceUnderMask());
        });

        HeadMoveUp(heartMove);
        Sound?.PlayButtonSoundFx();
    }

    AssetLoader Loader => this.Service<AssetLoader>();

    IEnumerator PlaceUnderMask()
    {
        while (Ui != null && !Ui.MaskIsOpaque) yield return WaitForFixedUpdate.Instance;
        CopyLevel();
        currentLevelObj?.GetComponent<EachLevel>()?.RandomBackground();
        ShowSoleWall(currentLevelObj, true);
        LevelHooks.SortVillains(CurrentScene);
        yield return WaitForEndOfFrame.Instance;
        Ui?.MaskFadedOut();
        LevelHooks.AssignSmokes(CurrentScene);
    }

    /// <summary>The level could not be loaded: once the mask covers the screen the menu comes back under it, with the message.</summary>
    IEnumerator MenuUnderMask()
    {
        while (Ui != null && Ui.IsMaskShown && !Ui.MaskIsOpaque) yield return WaitForFixedUpdate.Instance;
        BackToMenuAfterFailedLoad();
        if (Ui != null && Ui.IsMaskShown) Ui.MaskFadedOut(showGameplay: false);
    }

    /// <summary>
    /// Every path that loads a level ends here when the load fails: nothing of a level is left, the
    /// menu is shown with the message, and play and next can be asked for again.
    /// </summary>
    void BackToMenuAfterFailedLoad()
    {
        isGoToGameplay = false;
        isNextClicked = false;
        LevelHooks.ResetSmokes(CurrentScene);
        DestroyCurrentLevel();
        LevelHooks.ResetDrops(CurrentScene);
        Ui?.Home();
        solesWall?.SetActive(false);
        Ui?.bgInGame?.SetActive(false);
        GameManager.Instance?.CreaseEnoughCoin();
        GameManager.Instance?.SetActivePopUp(PopupMessagesKey.LevelLoadFailed);
    }

    void CopyLevel()
    {
        currentLevelObj = originLevelObj != null ? Instantiate(originLevelObj) : null;
    }

    // ---- replay ----

    public void Replay(bool isDecreaseHeart)
    {
        isNextClicked = false;
        isGoToGameplay = false;
        if (isDecreaseHeart) HeadMoveUp(heartMoveInGame);
        LevelHooks.ResetDrops(CurrentScene);
        LevelHooks.ResetSmokes(CurrentScene);
        DestroyCurrentLevel();
        CopyLevel();
        AnalyticsEventSender.Instance?.PushEventWithLevel(AnalyticsEvents.PLAY_NEW_LEVEL_);
        AnalyticsEventSender.Instance?.PushEventWithLevel(AnalyticsEvents.REPLAY_NEW_LEVEL_);
        Ui?.SetLoseBanner(false);
        Ui?.SetWinBanner(false);
        LevelHooks.SortVillains(CurrentScene);
        LevelHooks.AssignSmokes(CurrentScene);
        Sound?.StopWinLoseSound();
        Sound?.PlayButtonSoundFx();
    }

    /// <summary>Plays again the level just won (the win screen has already moved the number on).</summary>
    public void ReplayInWinBanner(bool isDecreaseHeart)
    {
        isNextClicked = false;
        isGoToGameplay = false;
        if (isDecreaseHeart) HeadMoveUp(heartMoveInGame);
        currentLevel = currentLevel - 1;
        LevelHooks.ResetDrops(CurrentScene);
        LevelHooks.ResetSmokes(CurrentScene);
        DestroyCurrentLevel();
        CopyLevel();
        Ui?.SetLoseBanner(false);
        Ui?.SetWinBanner(false);
        GameManager.Instance?.CreaseEnoughCoin();
        LevelHooks.SortVillains(CurrentScene);
        LevelHooks.AssignSmokes(CurrentScene);
        Sound?.PlayButtonSoundFx();
    }

    /// <summary>
    /// Puts a fresh copy of <paramref name="template"/> in place of the level being played, quietly
    /// (no sound, no analytics, no banner): the level editor shows each change this way, and starts
    /// each play of the level from its beginning.
    /// </summary>
    public void ReplaceLevel(GameObject template)
    {
        LevelHooks.ResetDrops(CurrentScene);
        LevelHooks.ResetSmokes(CurrentScene);
        DestroyCurrentLevel();
        originLevelObj = template;
        CopyLevel();
        currentLevelObj?.GetComponent<EachLevel>()?.RandomBackground();
        ShowSoleWall(currentLevelObj, true);
        LevelHooks.SortVillains(CurrentScene);
        LevelHooks.AssignSmokes(CurrentScene);
    }

    // ---- next and skip ----

    /// <summary>From the win screen, which has already moved the number on to the next level.</summary>
    public void NextLevel()
    {
        if (currentLevel > maxLevel)
        {
            GameManager.Instance?.SetActivePopUpComingSoon();
            return;
        }
        if (isNextClicked) return;
        isNextClicked = true;
        DestroyCurrentLevel();
        SpawnNextLevel();
        Ui?.SetWinBanner(false);
        GameManager.Instance?.CreaseEnoughCoin();
        Sound?.ResetAllSoundActived(true);
        Sound?.PlayButtonSoundFx();
    }

    void SpawnNextLevel()
    {
        Ui?.AssignLevelText();
        AnalyticsEventSender.Instance?.PushEventWithLevel(AnalyticsEvents.PLAY_NEW_LEVEL_);
        LevelHooks.ResetDrops(CurrentScene);
        int generation = loadGeneration;
        Loader.LoadAsync(LevelAssetName(), r =>
        {
            if (generation != loadGeneration || IsDestroyed) return;
            if (!r.Succeeded) { BackToMenuAfterFailedLoad(); return; }
            originLevelObj = r.Template;
            CopyLevel();
            currentLevelObj?.GetComponent<EachLevel>()?.RandomBackground();
            ShowSoleWall(currentLevelObj, false);
            Ui?.winFx?.Stop();
            LevelHooks.SortVillains(CurrentScene);
            isNextClicked = false;
            LevelHooks.AssignSmokes(CurrentScene);
        });
    }

    /// <summary>The in-level skip button: a rewarded video, whose reward wins the level.</summary>
    public void NextLevelInGame()
    {
        Sound?.PlayButtonSoundFx();
        if (GameManager.Instance is { } gm) gm.videoRewardType = VideoRewardTypes.SkipLevelInGame;
        AdController.Instance?.ShowVideoReward();
    }

    public void NextLevelInGameSuccess()
    {
        var hero = EachLevel.Instance?.Hero;
        if (hero == null) return;
        hero.Win("");
        hero.IsWin = true;
    }

    /// <summary>The lose screen's skip button: a rewarded video, whose reward loads the next level.</summary>
    public void SkipLevelInLose()
    {
        Sound?.PlayButtonSoundFx();
        if (GameManager.Instance is { } gm) gm.videoRewardType = VideoRewardTypes.SkipLevelInLose;
        AdController.Instance?.ShowVideoReward();
    }

    public void SkipLevelInLoseSuccess()
    {
        if (currentLevel == maxLevel)
        {
            GameManager.Instance?.SetActivePopUpComingSoon();
            return;
        }
        currentLevel = currentLevel + 1;
        DestroyCurrentLevel();
        SpawnNextLevel();
        Ui?.SetLoseBanner(false);
    }

    // ---- home ----

    public void Home(bool isHomeInPlay)
    {
        isGoToGameplay = false;
        loadGeneration++;
        LevelHooks.ResetSmokes(CurrentScene);
        DestroyCurrentLevel();
        LevelHooks.ResetDrops(CurrentScene);
        Ui?.Home();
        solesWall?.SetActive(false);
        Sound?.PlayButtonSoundFx();
        Ui?.bgInGame?.SetActive(false);
        GameManager.Instance?.CreaseEnoughCoin();
        if (isHomeInPlay) Sound?.ResetAllSoundActived(false);
    }

    // ---- the shared sole wall ----

    public void ShowSoleWall(GameObject? lvlObj, bool isNeedSetActive)
    {
        if (lvlObj == null || solesWall == null) return;
        var target = lvlObj.GetComponent<EachLevel>()?.targetSolesWallTransform;
        if (target == null)
        {
            solesWall.SetActive(false);
            return;
        }
        solesWall.Transform.Position = target.Position;
        if (isNeedSetActive || !solesWall.ActiveSelf) solesWall.SetActive(true);
    }

    // ---- the heart fly-up ----

    public void HeadMoveUpFunction() => HeadMoveUp(heartMoveInGame);

    void HeadMoveUp(UIImage? heart)
    {
        if (heart != null) StartCoroutine(HeartFlyUp(heart));
    }

    IEnumerator HeartFlyUp(UIImage heart)
    {
        var t = heart.Transform;
        t.LocalPosition = Vector3.Zero;
        heart.GameObject.SetActive(true);
        float step = Time.FixedDeltaTime * UiSpace.PixelsPerUnit;
        for (int i = 0; i < 10; i++)
        {
            yield return WaitForFixedUpdate.Instance;
            var up = t.Up;
            t.LocalPosition += new Vector3(up.X * step, up.Y * step, 0f);
            heart.color = heart.color with { A = heart.color.A - 0.01f * i };
        }
        heart.color = Color.White;
        heart.GameObject.SetActive(false);
        t.LocalPosition = Vector3.Zero;
        if (Ui != null) Ui.coinTargetInt = 0;
    }

    // ---- scenes ----

    public void LoadSence(string nameSence) => CurrentScene.GetOrAddSystem<SceneReloadSystem>().Request(nameSence);

    public void ReplayCurrentScene() => CurrentScene.GetOrAddSystem<SceneReloadSystem>().Request(CurrentScene.Name);

    public void DestroyCurrentLevel()
    {
        if (currentLevelObj != null && !currentLevelObj.IsDestroyed) currentLevelObj.DestroyImmediate();
        currentLevelObj = null;
    }
}
