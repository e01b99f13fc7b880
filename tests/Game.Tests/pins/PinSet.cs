using System.Numerics;
using Game.Pins;
using Game.Tests.Characters;
using Platform.Core;

namespace Game.Tests.Pins;

/// <summary>
/// The pins of a test level, made from the shipped prefabs under a pin registry. Pins are placed
/// with their home, turn and target; <see cref="Place"/> brings the registry and its pins into the level.
/// </summary>
public sealed class PinSet
{
    readonly PlayStage stage;

    public PinSet(PlayStage stage)
    {
        this.stage = stage;
        Registry = stage.Host.Content.LoadTemplate("PinRegistry");
    }

    public GameObject Registry { get; }
    public BarManager Manager => Registry.GetComponent<BarManager>()!;

    /// <summary>A pin from <paramref name="prefab"/> at <paramref name="home"/>, turned <paramref name="rotation"/> degrees, its body going to <paramref name="target"/> (in the pin's own axes).</summary>
    public BarMovement Add(string prefab, Vector2 home, float rotation = 0f, Vector2? target = null, Action<BarMovement>? setup = null)
    {
        var pin = stage.Host.Content.LoadTemplate(prefab);
        pin.Name = prefab + "_" + Registry.Transform.ChildCount;
        pin.Transform.SetParent(Registry.Transform, false);
        pin.Transform.LocalPosition = new Vector3(home.X, home.Y, 0f);
        pin.Transform.LocalRotationZ = rotation;
        var bar = pin.GetComponent<BarMovement>()!;
        if (target is { } t) bar.targetMove!.LocalPosition = new Vector3(t.X, t.Y, 0f);
        setup?.Invoke(bar);
        return bar;
    }

    public GameObject Place()
    {
        stage.Scene.Adopt(Registry, stage.Level.Transform);
        return Registry;
    }

    public static Vector2 HandleOf(BarMovement bar) => bar.dirButton!.Transform.Position2;

    public static Vector2 BodyAt(BarMovement bar) => bar.barRec!.Transform.Position2;
}
