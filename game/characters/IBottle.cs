namespace Game.Characters;

/// <summary>A thrown poison bottle hit this.</summary>
public interface IBottle { void ExecuteHitByBottle(); }
