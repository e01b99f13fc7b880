using Platform.Core;

namespace Game.Localization;

/// <summary>Applies the game's text table to every marked label when its scene starts.</summary>
public sealed class UIResolver : Behaviour
{
    protected override void Start() => CurrentScene.FindObjectOfType<LangResolver>(true)?.ResolveTexts();
}
