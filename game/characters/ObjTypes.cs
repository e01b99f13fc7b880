namespace Game.Characters;

/// <summary>Which kind of owner a contact trigger or a front side box serves.</summary>
public enum ObjTypes
{
    Player = 0,
    Zombie = 1,
}
