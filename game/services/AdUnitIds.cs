using Platform.Content;

namespace Game.Services;

/// <summary>The ids the advertising service knows the game and its rewarded video by.</summary>
public sealed class AdUnitIds : DataAsset
{
    public string appIdAndroid = "";
    public string videoRewardIdAndroid = "";
    public string videoRewardTestIdAndroid = "";
}
