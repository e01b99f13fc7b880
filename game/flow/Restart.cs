using Platform.Core;
using Platform.Render;

namespace Game.Flow;

/// <summary>A development aid: a tap on its interface object reloads the running scene.</summary>
public sealed class Restart : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEvent e) => CurrentScene.GetOrAddSystem<SceneReloadSystem>().Request(CurrentScene.Name);
}
