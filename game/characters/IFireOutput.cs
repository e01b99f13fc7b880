namespace Game.Characters;

/// <summary>Fire particles hit this.</summary>
public interface IFireOutput { void Firing(); }
