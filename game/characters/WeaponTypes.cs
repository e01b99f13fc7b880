namespace Game.Characters;

/// <summary>The weapon the hero starts a level with; the member's name is the name of its picture on the hand slot.</summary>
public enum WeaponTypes
{
    None = 0,
    gay1 = 1,
    gay2 = 2,
}
