using Platform.Core;
using Platform.Render;

namespace Game.Flow;

/// <summary>One tab of the shop dialog: its header button and its content.</summary>
[Serializable]
public sealed class TabPanelShop
{
    public UIImage? navTabImg;
    public GameObject? tabDelegate;
}
