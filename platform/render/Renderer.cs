using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Base of everything drawn in the world: sorting layer (by name, drawing order from the project's
/// sorting layers), order inside the layer, colour tint and an optional material. Renderers are
/// data; the host draws every enabled renderer on an active object, back to front by
/// (sorting layer, order, farther z first, then the order they were enabled in).
/// </summary>
public abstract class Renderer : Behaviour
{
    public string sortingLayerName = "Default";
    public int sortingOrder;
    public Color color = Color.White;
    public Material? material;

    [NotCopied] internal long enableSequence;
    [NotCopied] RenderWorld? world;

    /// <summary>Drawn this frame: enabled and on an active object of a scene.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>Place of the sorting layer in drawing order (an unknown name counts as the first layer).</summary>
    public int SortingLayerIndex => Math.Max(0, Scene?.Settings.SortingLayerIndex(sortingLayerName) ?? 0);

    protected override void OnEnable()
    {
        world = CurrentScene.GetOrAddSystem<RenderWorld>();
        world.Add(this);
    }

    protected override void OnDisable()
    {
        world?.Remove(this);
        world = null;
    }
}
