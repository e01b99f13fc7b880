namespace Platform.Content;

public enum SolutionAction { Tap, Drag, Wait }
