namespace Game.Editor;

/// <summary>The editor palette's groups, in the order they are shown.</summary>
public enum PaletteGroup { Characters, Pins, Liquids, Hazards, Puzzles, Props }
