using Platform.Core;

namespace Game.Characters;

/// <summary>A melee zombie's blow landed on this; <paramref name="obj"/> is the zombie.</summary>
public interface IVillain { void ExecuteVillainMleeAttacked(GameObject obj); }
