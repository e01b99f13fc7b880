namespace Game.Flow;

/// <summary>Lays out the drawing order of a new level's villains.</summary>
public interface IVillainSorting
{
    void InitSortingOrderOfVillain();
}
