using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Engine-wide settings that come with the content (content/project.json): tags, the 32 physics
/// layers and which of them meet, the sorting layers, gravity and the physics step.
/// </summary>
public sealed class ProjectSettings
{
    readonly string?[] layerNames = new string?[32];
    readonly uint[] collides = new uint[32];
    readonly List<string> tags = new();
    readonly List<string> sortingLayers = new();

    public ProjectSettings()
    {
        layerNames[0] = "Default";
        for (int i = 0; i < 32; i++) collides[i] = uint.MaxValue;
        tags.Add("Untagged");
        sortingLayers.Add("Default");
    }

    /// <summary>Settings for scenes built by hand without a project file: one layer, everything meets.</summary>
    public static ProjectSettings Default { get; } = new();

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);
    public float FixedStep { get; set; } = 0.02f;
    public IReadOnlyList<string> Tags => tags;
    public IReadOnlyList<string> SortingLayers => sortingLayers;

    public void AddTag(string tag) { if (!tags.Contains(tag)) tags.Add(tag); }
    public bool HasTag(string tag) => tags.Contains(tag);

    public void AddSortingLayer(string name) { if (!sortingLayers.Contains(name)) sortingLayers.Add(name); }

    /// <summary>Replaces the sorting layers, back to front; "Default" goes first when the list leaves it out.</summary>
    public void SetSortingLayers(IEnumerable<string> backToFront)
    {
        sortingLayers.Clear();
        foreach (var n in backToFront) if (!sortingLayers.Contains(n)) sortingLayers.Add(n);
        if (!sortingLayers.Contains("Default")) sortingLayers.Insert(0, "Default");
    }

    /// <summary>Position of a sorting layer in drawing order (back to front), or -1.</summary>
    public int SortingLayerIndex(string name) => sortingLayers.IndexOf(name);

    public void SetLayer(int index, string name)
    {
        if (index is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(index), $"layer {index} is outside 0..31");
        layerNames[index] = name;
    }

    public string? LayerName(int index) => index is >= 0 and < 32 ? layerNames[index] : null;

    /// <summary>The number of a named layer, or -1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(layerNames, name);

    /// <summary>A mask of the named layers; an unknown name is an error.</summary>
    public int LayerMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int i = NameToLayer(n);
            if (i < 0) throw new ArgumentException($"unknown physics layer \"{n}\"");
            mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Whether colliders on layers a and b meet (symmetric).</summary>
    public bool LayersCollide(int a, int b) => (collides[a] & (1u << b)) != 0 && (collides[b] & (1u << a)) != 0;

    /// <summary>The layers that layer <paramref name="layer"/> meets, as a mask.</summary>
    public int CollisionMask(int layer) { uint m = 0; for (int b = 0; b < 32; b++) if (LayersCollide(layer, b)) m |= 1u << b; return unchecked((int)m); }

    public void SetLayersCollide(int a, int b, bool meet)
    {
        if (meet) { collides[a] |= 1u << b; collides[b] |= 1u << a; }
        else { collides[a] &= ~(1u << b); collides[b] &= ~(1u << a); }
        MatrixVersion++;
    }

    /// <summary>Layer <paramref name="layer"/> meets only the layers in <paramref name="mask"/>.</summary>
    internal void SetRow(int layer, uint mask) { collides[layer] = mask; MatrixVersion++; }

    /// <summary>Moves on whenever the layer matrix changes, so that whoever copied it knows to copy it again.</summary>
    internal int MatrixVersion { get; private set; }
}
