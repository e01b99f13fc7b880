/*
 * Walks through both shops on a running session. Coins are set through the CurrentCoin property,
 * characters are chosen by tapping their grid cell, and the panel's Buy or Equip button then acts
 * on the chosen one. The results are read from three places that have to agree: the character list
 * in memory, the preferences that hold the owned list and the worn index, and the objects shown on
 * the panel. Prices are taken from the game's own character data, so changing a price does not
 * break the tests.
 */
using Game.Flow;
using Game.Shop;
using Platform.Animation;
using Platform.Render;

namespace Game.Tests;

/// <summary>The character shop and the coin-and-heart shop.</summary>
public class ShopTests
{
    /// <summary>
    /// The wait lets the panel finish opening before a test taps or reads anything in it.
    /// </summary>
    static void OpenCharacters(GameSession s)
    {
        s.Tap("Canvas/StartMenu/ShopCharacter");
        s.Seconds(0.4f);
    }

    [Fact]
    public void A_new_player_owns_and_wears_the_first_character()
    {
        using var s = new GameSession();
        OpenCharacters(s);
        Assert.True(s.Characters.characters[0].isBought);
        Assert.All(s.Characters.characters.Skip(1), c => Assert.False(c.isBought));
        // The first character is selected on opening, and being both owned and worn it leaves
        // neither button to offer.
        Assert.False(s.Shown("Canvas/ShopCharacter/Panel/Buy"));
        Assert.False(s.Shown("Canvas/ShopCharacter/Panel/Equip"));
        // A single Equipped mark moves from cell to cell, so its parent shows who is worn.
        Assert.Same(s.Object("Canvas/ShopCharacter/Panel/Grid/Content/Character0").Transform, s.Object("Canvas/ShopCharacter/Panel/Grid/Content/Character0/Equipped").Transform.Parent);
        Assert.NotNull(s.Get<SkeletonGraphic>("Canvas/StartMenu/Hero").skeletonData);
    }

    [Fact]
    public void Paying_exactly_the_balance_buys_and_one_coin_more_is_refused()
    {
        using var s = new GameSession();
        int price = s.Characters.characters[1].priceCoin;
        // The balance equals the price exactly, the edge at which buying must still be allowed and
        // leave 0.
        s.Game.CurrentCoin = price;
        OpenCharacters(s);
        s.Tap("Canvas/ShopCharacter/Panel/Grid/Content/Character1");
        Assert.True(s.Shown("Canvas/ShopCharacter/Panel/Buy"));
        Assert.Equal(price.ToString(), s.Text("Canvas/ShopCharacter/Panel/Buy/Price"));
        s.Tap("Canvas/ShopCharacter/Panel/Buy");
        Assert.Equal(0, s.Game.currentCoin);
        // Buying also puts the character on at once, with no tap on Equip, and the worn index is
        // stored along with it.
        Assert.Equal(1, s.Characters.CurrentPlayerDataAssetsInt);
        Assert.Equal(1, s.Preferences.GetInt(ShopCharacter.EquippedKey));
        // The owned list is stored as indices joined by commas, starting with the 0 that each
        // player owns.
        Assert.Equal("0,1", s.Preferences.GetString(ShopCharacter.CharactersBoughtKey));
        Assert.Contains("CHARACTER_UNLOCK_" + s.Characters.characters[1].id, s.Events);
        Assert.False(s.Shown("Canvas/ShopCharacter/Panel/Buy"));
        Assert.False(s.Object("Canvas/ShopCharacter/Panel/Grid/Content/Character1/Price").ActiveSelf);

        // one coin short of the next: nothing is paid, the popup offers the coin shop
        s.Game.CurrentCoin = s.Characters.characters[2].priceCoin - 1;
        s.Tap("Canvas/ShopCharacter/Panel/Grid/Content/Character2");
        s.Tap("Canvas/ShopCharacter/Panel/Buy");
        Assert.Equal(s.Characters.characters[2].priceCoin - 1, s.Game.currentCoin);
        Assert.False(s.Characters.characters[2].isBought);
        Assert.Equal("WarningCoin", s.Game.PopupMessage);
        // This popup replaces Ok with a way to the coin shop, so the two buttons must not show
        // together.
        Assert.True(s.Shown("Canvas/Popup/Panel/GoToShop"));
        Assert.False(s.Shown("Canvas/Popup/Panel/Ok"));
        s.Seconds(0.4f);
        s.Tap("Canvas/Popup/Panel/GoToShop");
        Assert.True(s.Shown("Canvas/ShopCoin/Panel/Tabs/CoinTab"));
        Assert.False(s.Shown("Canvas/Popup"));
    }

    [Fact]
    public void Previewing_shows_equip_for_an_owned_character_and_nothing_for_the_worn_one()
    {
        // The owned list is stored before the start, so the shop has to read it while starting;
        // characters 3 and 5 are owned without being worn.
        using var s = new GameSession(beforeStart: g => g.Preferences.SetString(ShopCharacter.CharactersBoughtKey, "0,3,5"));
        OpenCharacters(s);
        s.Tap("Canvas/ShopCharacter/Panel/Grid/Content/Character3");
        Assert.True(s.Shown("Canvas/ShopCharacter/Panel/Equip"));
        Assert.False(s.Shown("Canvas/ShopCharacter/Panel/Buy"));
        s.Tap("Canvas/ShopCharacter/Panel/Equip");
        Assert.Equal(3, s.Preferences.GetInt(ShopCharacter.EquippedKey));
        Assert.False(s.Shown("Canvas/ShopCharacter/Panel/Equip"));
        // Character 0 was worn until the step before. It offers Equip now, so the worn state
        // really moved to 3.
        s.Tap("Canvas/ShopCharacter/Panel/Grid/Content/Character0");
        Assert.True(s.Shown("Canvas/ShopCharacter/Panel/Equip"));
        s.Tap("Canvas/ShopCharacter/Panel/Grid/Content/Character3");
        Assert.False(s.Shown("Canvas/ShopCharacter/Panel/Equip"));
        Assert.False(s.Shown("Canvas/ShopCharacter/Panel/Buy"));
    }

    [Fact]
    public void Buying_appends_to_the_owned_list_in_order()
    {
        using var s = new GameSession();
        s.Game.CurrentCoin = 10_000;
        OpenCharacters(s);
        // With 10,000 coins both can be paid for, so the test is about the order of the list and
        // not the balance.
        foreach (var i in new[] { 3, 5 })
        {
            s.Tap($"Canvas/ShopCharacter/Panel/Grid/Content/Character{i}");
            s.Tap("Canvas/ShopCharacter/Panel/Buy");
        }
        Assert.Equal("0,3,5", s.Preferences.GetString(ShopCharacter.CharactersBoughtKey));
    }

    [Fact]
    public void The_grid_designed_for_1080_is_scaled_to_the_width_it_has()
    {
        using var s = new GameSession();
        var view = s.Get<ShopCharacterView>("Canvas/ShopCharacter");
        var grid = s.Get<UIScrollGrid>("Canvas/ShopCharacter/Panel/Grid");
        OpenCharacters(s);
        // The grid is laid out for a width of 1080 and gets 460 here, which gives a factor of
        // about 0.426.
        Assert.Equal(460f / 1080f, view.scalerPercent, 3);
        // A cell 280 wide in the design becomes 280 * 460 / 1080, about 119.26.
        Assert.Equal(280f * 460f / 1080f, grid.cellSize.X, 2);
    }

    [Fact]
    public void The_heart_offers_are_dimmed_and_do_not_react()
    {
        using var s = new GameSession();
        s.Tap("Canvas/StartMenu/ShopCoin");
        s.Seconds(0.4f);
        Assert.True(s.Shown("Canvas/ShopCoin/Panel/Tabs/CoinTab"));
        Assert.Equal("Watch a video for 50 coins", s.Text("Canvas/ShopCoin/Panel/Tabs/CoinTab/FreeCoin/Label"));
        s.Tap("Canvas/ShopCoin/Panel/HeartHeader");
        Assert.True(s.Shown("Canvas/ShopCoin/Panel/Tabs/HeartTab"));
        Assert.False(s.Shown("Canvas/ShopCoin/Panel/Tabs/CoinTab"));
        var buy = s.Get<UIButton>("Canvas/ShopCoin/Panel/Tabs/HeartTab/Offers/Heart1/Buy");
        Assert.False(buy.interactable);
        // the tab says at a glance that hearts never run out; the offers under it stay legible
        Assert.Equal("Unlimited hearts", s.Text("Canvas/ShopCoin/Panel/Tabs/HeartTab/Unlimited/Title"));
        // White is the undimmed draw colour, so this banner must escape the dimming that its
        // neighbours get.
        Assert.Equal(Platform.Core.Color.White, s.Get<UIImage>("Canvas/ShopCoin/Panel/Tabs/HeartTab/Unlimited").DrawColor);
        var offer = s.Get<UIText>("Canvas/ShopCoin/Panel/Tabs/HeartTab/Offers/Heart1/Label").DrawColor;
        // Dark and at least half opaque is the measure of legible here; the offer may look dimmed
        // but not fade into the panel.
        Assert.True(offer.R < 0.5f && offer.A >= 0.5f, $"the offer's words are {offer}: too pale to read on the cream panel");
        int played = s.Audio.Played.Count;
        s.Tap("Canvas/ShopCoin/Panel/Tabs/HeartTab/Offers/Heart1/Buy");
        // A button that reacts plays a sound, so an unchanged count shows that the tap did
        // nothing.
        Assert.Equal(played, s.Audio.Played.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_result_screens_show_the_equipped_character(bool win)
    {
        using var s = new GameSession();
        // The balance is raised to the price of character 2, since one that is not the default is
        // needed to tell the equipped figure from the first character.
        s.Game.CurrentCoin = s.Characters.characters[2].priceCoin;
        OpenCharacters(s);
        s.Tap("Canvas/ShopCharacter/Panel/Grid/Content/Character2");
        s.Tap("Canvas/ShopCharacter/Panel/Buy");
        Assert.Equal(2, s.Characters.CurrentPlayerDataAssetsInt);
        s.Tap("Canvas/ShopCharacter/Panel/Close");
        s.Seconds(0.4f);

        s.PlayFromMenu();
        if (win) s.WinLevel(); else s.LoseLevel();
        // The banner holds figures for more than one outcome, so inactive ones are filtered out
        // and exactly one may remain.
        var figures = s.Object("Canvas/Banner").GetComponentsInChildren<SkeletonGraphic>().Where(g => g.GameObject.ActiveInHierarchy).ToArray();
        var figure = Assert.Single(figures);
        Assert.Same(s.Characters.characters[2].animationSetDelegate, figure.skeletonData);
        // For a loss the animation must be cry1; for a win it must be anything but cry1.
        Assert.Equal(!win, figure.GetComponent<CharacterWinLose>()!.shownAnimation == "cry1");
    }

    [Fact]
    public void The_shop_shows_which_heroes_the_balance_pays_for_and_says_which_one_is_worn()
    {
        using var s = new GameSession();
        // The balance covers character 1 exactly but not character 2, so one cell of each kind is
        // on view.
        s.Game.CurrentCoin = s.Characters.characters[1].priceCoin;
        OpenCharacters(s);
        string cell = "Canvas/ShopCharacter/Panel/Grid/Content/Character";
        var paid = s.Get<UIText>(cell + "1/Price/Value").color;
        var unpaid = s.Get<UIText>(cell + "2/Price/Value").color;
        Assert.NotEqual(paid, unpaid);
        Assert.NotEqual(s.Get<UIImage>(cell + "1/Price").color, s.Get<UIImage>(cell + "2/Price").color);
        Assert.True(s.Shown("Canvas/ShopCharacter/Panel/EquippedLabel"));
        Assert.Equal("Equipped", s.Text("Canvas/ShopCharacter/Panel/EquippedLabel/Label"));

        s.Tap(cell + "1");
        var buy = s.Get<UIImage>("Canvas/ShopCharacter/Panel/Buy");
        // The sprite seen while character 1 is affordable is kept as the reference for the two
        // comparisons below.
        var affordable = buy.sprite;
        Assert.False(s.Shown("Canvas/ShopCharacter/Panel/EquippedLabel"));
        s.Tap(cell + "2");
        // The button's look is refreshed by a frame, so one has to pass before it is read.
        s.Frames(1);
        Assert.NotSame(affordable, buy.sprite);
        Assert.Equal(s.Characters.unaffordablePriceColor, s.Get<UIText>("Canvas/ShopCharacter/Panel/Buy/Price").color);

        // coins coming in light the price up at once
        s.Game.CurrentCoin = s.Characters.characters[2].priceCoin;
        s.Frames(1);
        Assert.Same(affordable, buy.sprite);
        Assert.Equal(paid, s.Get<UIText>(cell + "2/Price/Value").color);
    }
}
