using Platform.Core;

namespace Platform.Render;

/// <summary>A stretch of text in one colour and weight; a run may hold line breaks.</summary>
public readonly record struct TextRun(string Text, Color Color, bool Bold);
