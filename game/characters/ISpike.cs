namespace Game.Characters;

/// <summary>A spike pierced this.</summary>
public interface ISpike { void ExecuteHitBySpike(); }
