namespace Platform.Content;

/// <summary>The kinds of a recorded move: a tap, a drag from a start to an end, a wait, and a dig (a held finger drawn through points, over diggable sand).</summary>
public enum SolutionAction { Tap, Drag, Wait, Dig }
