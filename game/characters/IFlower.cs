using Platform.Core;

namespace Game.Characters;

/// <summary>A character's contact trigger reached the flower.</summary>
public interface IFlower { void ExecuteFlower(GameObject _flower); }
