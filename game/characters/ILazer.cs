namespace Game.Characters;

/// <summary>A laser beam touches this.</summary>
public interface ILazer { void ExecuteLazerHit(); }
