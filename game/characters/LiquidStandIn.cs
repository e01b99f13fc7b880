// Temporary: the liquid drop's behaviour by tag, as the hero and the girl read it, until the
// liquids land on main. Delete this file at the merge that brings game/liquids/MetaBallCustom.
using Platform.Core;

namespace Game.Liquids;

public sealed class MetaBallCustom : Behaviour
{
    public const string WaterTag = "Water";
    public const string HotWaterTag = "HotWater";
    public const string GreenGasTag = "GreenGas";
    public bool isHasElectric;
}
