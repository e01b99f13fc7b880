/*
 * Switches the shop's tabs by giving each header its sprite and showing one content object. No
 * selected index is stored: SelectedTab reads the choice back from which content is active.
 */
using Platform.Core;
using Platform.Render;

namespace Game.Flow;

/// <summary>The shop's tab switcher: one tab shown with its header highlighted, the others hidden.</summary>
public sealed class TabPanelManager : Behaviour
{
    public static TabPanelManager? Instance => Singleton<TabPanelManager>.Instance;

    public TabPanelShop[] tabPanels = Array.Empty<TabPanelShop>();
    public Sprite? defaultNavTabSprite;
    public Sprite? selectedNavTabSprite;

    protected override void Awake()
    {
        if (!Singleton<TabPanelManager>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<TabPanelManager>.Forget(this);

    public void InitTabPanel() => SelectTabPanel(0);

    /// <summary>
    /// The index counts from 0 in tabPanels. One outside the array matches no tab, so each header
    /// gets the default sprite and all contents are hidden.
    /// </summary>
    public void SelectTabPanel(int index)
    {
        for (int i = 0; i < tabPanels.Length; i++)
        {
            var tab = tabPanels[i];
            bool on = i == index;
            if (tab.navTabImg != null) tab.navTabImg.sprite = on ? selectedNavTabSprite : defaultNavTabSprite;
            tab.tabDelegate?.SetActive(on);
        }
    }

    /// <summary>The tab whose content shows, or -1.</summary>
    public int SelectedTab => Array.FindIndex(tabPanels, t => t.tabDelegate is { ActiveSelf: true });
}
