using System.Globalization;
using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Services;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Render;
using Platform.Services;

namespace Game.Shop;

/// <summary>
/// The character shop: the characters in shop order, which the player owns and which one is
/// equipped. Characters are sold for coins; the equipped one shows in the shop's preview, on the
/// start menu and on the result banner, and every level's hero wears it.
/// </summary>
public sealed class ShopCharacter : Behaviour
{
    public const string CharactersBoughtKey = "CharactersBought";
    public const string EquippedKey = "CurrentPlayerDataAssetInt";

    /// <summary>How a character is had: bought for coins, or owned from the start.</summary>
    public enum PriceTypes
    {
        Coin = 0,
        Free = 1,
    }

    /// <summary>One character of the shop.</summary>
    [Serializable]
    public sealed class Character
    {
        public string id = "";
        public GameObject? buttonSelect;
        public SkeletonData? animationSetDelegate;
        public PriceTypes priceType;
        public int priceCoin;
        public bool isBought;
    }

    public static ShopCharacter? Instance => Singleton<ShopCharacter>.Instance;

    public Character[] characters = Array.Empty<Character>();
    public UIImage? redPointCurrentPlayer;
    public int currentPlayerDataAssetsInt;
    public GameObject? buyCoinButton;
    public GameObject? equipButton;
    public bool isInited;
    public string charactersBoughtStr = "0";
    [NotCopied] public List<string> charactersBoughtList = new();
    public SkeletonGraphic? playerDelegateGraphic;
    public SkeletonGraphic? playerDelegateGraphicInStartGame;
    public SkeletonGraphic? playerDelegateGraphicWinLose;
    public int oldSelecting;
    public int animationSetSelecting;
    public UIRect? selectedImg;
    public int happyAnimCount = 8;
    /// <summary>The grid cell of an owned character and of one still for sale (which also shows its price).</summary>
    public Sprite? ownedCellSprite;
    public Sprite? lockedCellSprite;
    /// <summary>Shown in place of the buttons when the previewed character is the one worn: the word, not a colour, says so.</summary>
    public GameObject? equippedLabel;
    /// <summary>A price the balance pays, and one it does not (muted, so the player sees at a glance what can be bought).</summary>
    public Color priceColor = Color.White;
    public Color unaffordablePriceColor = new(0.62f, 0.58f, 0.54f, 1f);
    /// <summary>The buy button when the balance pays the price, and when it does not (it still answers, with the way to the coin shop).</summary>
    public Sprite? buySprite;
    public Sprite? buyUnaffordableSprite;

    /// <summary>The balance the prices were last shown against.</summary>
    [NotCopied] int pricedAt = -1;

    IPreferenceStore? Prefs => this.FindService<IPreferenceStore>();
    static SoundManager? Sound => SoundManager.Instance;

    protected override void Awake()
    {
        if (!Singleton<ShopCharacter>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<ShopCharacter>.Forget(this);

    protected override void Start()
    {
        ReadOwned();
        CurrentPlayerDataAssetsInt = Prefs?.GetIntInRange(EquippedKey, 0, 0, Math.Max(0, characters.Length - 1)) ?? 0;
        AnimationSetSelecting = currentPlayerDataAssetsInt;
        happyAnimCount = 8;
        isInited = true;
    }

    void ReadOwned()
    {
        charactersBoughtStr = Prefs?.GetString(CharactersBoughtKey, "0") ?? "0";
        charactersBoughtList = charactersBoughtStr.Split(',').ToList();
        for (int i = 0; i < characters.Length; i++)
        {
            var c = characters[i];
            c.isBought = charactersBoughtList.Contains(i.ToString(CultureInfo.InvariantCulture)) || c.priceType != PriceTypes.Coin;
        }
        RefreshCells();
    }

    /// <summary>Owned characters' cells show no price and no lock (the children named "Price" and "Lock").</summary>
    void RefreshCells()
    {
        foreach (var c in characters)
        {
            if (c.buttonSelect == null) continue;
            if (c.buttonSelect.GetComponent<UIImage>() is { } cell && (c.isBought ? ownedCellSprite : lockedCellSprite) is { } look) cell.sprite = look;
            c.buttonSelect.Transform.Find("Price")?.GameObject.SetActive(!c.isBought);
            c.buttonSelect.Transform.Find("Lock")?.GameObject.SetActive(!c.isBought);
        }
        pricedAt = -1;
    }

    protected override void Update()
    {
        int balance = GameManager.Instance?.currentCoin ?? 0;
        if (balance != pricedAt) ShowAffordability(balance);
    }

    /// <summary>The figures on a muted price tag: light, still readable on the greyed plate.</summary>
    static readonly Color MutedLabel = new(0.90f, 0.87f, 0.82f, 1f);

    /// <summary>Every price in the shop in its plain colour when the balance pays it, muted when it does not.</summary>
    void ShowAffordability(int balance)
    {
        pricedAt = balance;
        foreach (var c in characters)
        {
            if (c.buttonSelect?.Transform.Find("Price") is not { } tag) continue;
            bool pays = c.priceCoin <= balance;
            if (tag.GameObject.GetComponent<UIImage>() is { } plate) plate.color = pays ? Color.White : unaffordablePriceColor;
            if (tag.Find("Value")?.GameObject.GetComponent<UIText>() is { } value) value.color = pays ? priceColor : MutedLabel;
        }
        if (At(animationSetSelecting) is not { } previewed || buyCoinButton == null) return;
        bool canBuy = previewed.priceCoin <= balance;
        if (buyCoinButton.GetComponent<UIImage>() is { } button && (canBuy ? buySprite : buyUnaffordableSprite) is { } look) button.sprite = look;
        if (buyCoinButton.Transform.ChildCount > 0 && buyCoinButton.Transform.GetChild(0).GameObject.GetComponent<UIText>() is { } price)
            price.color = canBuy ? priceColor : unaffordablePriceColor;
    }

    // ---- equipping and previewing ----

    public int CurrentPlayerDataAssetsInt
    {
        get => currentPlayerDataAssetsInt;
        set
        {
            currentPlayerDataAssetsInt = value;
            Prefs?.SetInt(EquippedKey, value);
            var c = At(value);
            if (c == null) return;
            FigureAnimation.Take(playerDelegateGraphic, c.animationSetDelegate);
            FigureAnimation.Take(playerDelegateGraphicInStartGame, c.animationSetDelegate);
            if (playerDelegateGraphicInStartGame != null && !playerDelegateGraphicInStartGame.GameObject.ActiveSelf)
                playerDelegateGraphicInStartGame.GameObject.SetActive(true);
            FigureAnimation.Take(playerDelegateGraphicWinLose, c.animationSetDelegate);
            if (redPointCurrentPlayer != null && c.buttonSelect != null)
            {
                redPointCurrentPlayer.Transform.SetParent(c.buttonSelect.Transform, false);
                redPointCurrentPlayer.Transform.LocalPosition = Vector3.Zero;
            }
        }
    }

    public int AnimationSetSelecting
    {
        get => animationSetSelecting;
        set
        {
            if (value == animationSetSelecting && isInited) return;
            oldSelecting = animationSetSelecting;
            animationSetSelecting = value;
            var c = At(value);
            if (c == null) return;
            FigureAnimation.Take(playerDelegateGraphic, c.animationSetDelegate);
            if (selectedImg != null && c.buttonSelect != null)
            {
                selectedImg.Transform.SetParent(c.buttonSelect.Transform, false);
                selectedImg.AnchoredPosition = Vector2.Zero;
                selectedImg.Transform.SetAsFirstSibling();
            }
            UpdateButtons(value, c);
        }
    }

    void UpdateButtons(int index, Character c)
    {
        equippedLabel?.SetActive(index == currentPlayerDataAssetsInt);
        pricedAt = -1;
        if (index == currentPlayerDataAssetsInt)
        {
            equipButton?.SetActive(false);
            buyCoinButton?.SetActive(false);
        }
        else if (c.isBought)
        {
            buyCoinButton?.SetActive(false);
            equipButton?.SetActive(true);
        }
        else if (c.priceType == PriceTypes.Coin)
        {
            buyCoinButton?.SetActive(true);
            if (buyCoinButton is { Transform.ChildCount: > 0 } && buyCoinButton.Transform.GetChild(0).GameObject.GetComponent<UIText>() is { } price)
                price.text = c.priceCoin.ToString(CultureInfo.InvariantCulture);
            equipButton?.SetActive(false);
        }
    }

    Character? At(int index) => index >= 0 && index < characters.Length ? characters[index] : null;

    /// <summary>Appends an owned index to the stored list.</summary>
    public string CharactersBoughtStr
    {
        get => charactersBoughtStr;
        set
        {
            charactersBoughtStr = charactersBoughtStr + "," + value;
            Prefs?.SetString(CharactersBoughtKey, charactersBoughtStr);
            charactersBoughtList.Add(value);
        }
    }

    // ---- the buttons ----

    public void SelectToPreviewPlayer(int index)
    {
        Sound?.PlayButtonSoundFx();
        AnimationSetSelecting = index;
    }

    public void BuyPlayer()
    {
        Sound?.PlayButtonSoundFx();
        var c = At(animationSetSelecting);
        if (c == null || GameManager.Instance is not { } gm) return;
        if (!gm.DecreaseCurrentCoin(c.priceCoin)) return;
        int index = animationSetSelecting;
        CurrentPlayerDataAssetsInt = index;
        c.isBought = true;
        RefreshCells();
        buyCoinButton?.SetActive(false);
        equippedLabel?.SetActive(true);
        CharactersBoughtStr = index.ToString(CultureInfo.InvariantCulture);
        AnalyticsEventSender.Instance?.PushEventWithSuffix(AnalyticsEvents.CHARACTER_UNLOCK_, c.id);
        PlayHappy();
    }

    public void EquipPlayer()
    {
        Sound?.PlayButtonSoundFx();
        CurrentPlayerDataAssetsInt = animationSetSelecting;
        equipButton?.SetActive(false);
        equippedLabel?.SetActive(true);
        PlayHappy();
    }

    void PlayHappy()
    {
        FigureAnimation.Play(playerDelegateGraphic, 1, AnimNames.HappyPrefix + Random.Range(1, happyAnimCount + 1).ToString(CultureInfo.InvariantCulture), true);
        FigureAnimation.Queue(playerDelegateGraphic, 1, AnimNames.Idle, true, 2f);
    }

    /// <summary>The equipped character's animation set, which every level's hero wears.</summary>
    public SkeletonData? CurrentDataAssetEquiped() => At(currentPlayerDataAssetsInt)?.animationSetDelegate;

    /// <summary>Back to a new player's shop: only character 0 owned and equipped. A developer control.</summary>
    public void ResetShopPlayer()
    {
        isInited = false;
        Prefs?.SetString(CharactersBoughtKey, "0");
        foreach (var c in characters) c.isBought = false;
        ReadOwned();
        var first = At(currentPlayerDataAssetsInt);
        if (selectedImg != null && first?.buttonSelect != null)
        {
            selectedImg.Transform.SetParent(first.buttonSelect.Transform, false);
            selectedImg.Transform.SetAsFirstSibling();
        }
        CurrentPlayerDataAssetsInt = 0;
        AnimationSetSelecting = 0;
        isInited = true;
    }
}
