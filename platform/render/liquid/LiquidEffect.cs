using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// The liquid view (the game's effect quad): sprites and trails on the <see cref="dropLayers"/>
/// are not drawn one by one but gathered here each frame into <see cref="Groups"/>, one per colour
/// scheme, and drawn as smooth liquid at this renderer's place in the sorting. The look's values
/// come from the shared <see cref="Renderer.material"/> under the names the spawners set:
/// Regular "_botmcut" (cut-off) and "_constant" (edge width); Toon "_colorArray" and
/// "_cutOffStrokeArray" (slot 2n−2 fill and cut-off, slot 2n−1 edge colour and width of scheme n),
/// or without them "_Color", "_StrokeColor", "_Cutoff", "_Stroke"; Refracting
/// "_AmountOfTintColor", "_Mag", "_Speed". The edge colour of the regular and refracting looks is
/// the background colour of the effect camera this view sits under (or <see cref="edgeColor"/>).
/// Missing parameters fall back to the fields.
/// </summary>
public sealed class LiquidEffect : Renderer
{
    public LiquidLook look = LiquidLook.Toon;
    public string[] dropLayers = { "Water" };
    public Color fillColor = new(0f, 0.4392157f, 1f, 1f);
    public Color edgeColor = new(0.015686275f, 0.6117647f, 1f, 1f);
    public float cutOff = 0.2f;
    public float edgeWidth = 0.2f;
    /// <summary>Blob radius as a share of the drop sprite's half size.</summary>
    public float blobScale = 1f;

    [NotCopied] readonly List<LiquidGroup> groups = new();
    [NotCopied] readonly Dictionary<(int scheme, Color fill), LiquidGroup> byKey = new();
    [NotCopied] readonly List<Vector2> ribbon = new();
    [NotCopied] HashSet<string>? unknownLayers;

    /// <summary>The drops gathered at the last collect, one group per scheme or colour, in scheme order.</summary>
    public IReadOnlyList<LiquidGroup> Groups => groups;

    public int DropCount { get { int n = 0; foreach (var g in groups) n += g.Drops.Count; return n; } }

    /// <summary>The physics layers whose sprites are drops of this view.</summary>
    public int DropLayerMask
    {
        get
        {
            var settings = Scene?.Settings;
            if (settings == null) return 0;
            int mask = 0;
            foreach (var name in dropLayers)
            {
                int i = settings.NameToLayer(name);
                if (i >= 0) mask |= 1 << i;
                else if ((unknownLayers ??= new()).Add(name)) Log.Warning($"liquid view {Name}: no physics layer named \"{name}\"");
            }
            return mask;
        }
    }

    /// <summary>The edge colour of the regular and refracting looks.</summary>
    public Color SharedEdgeColor
    {
        get
        {
            var cam = Transform.Parent?.GameObject.GetComponent<Camera>();
            return cam != null && !cam.isMain ? cam.backgroundColor with { A = 1f } : edgeColor;
        }
    }

    internal void BeginCollect()
    {
        groups.Clear();
        byKey.Clear();
    }

    internal void AddDrop(Renderer r)
    {
        switch (r)
        {
            case SpriteRenderer s:
            {
                var b = s.Bounds;
                float radius = MathF.Max(b.Width, b.Height) * 0.5f * blobScale;
                GroupFor(s.color).Drops.Add(new LiquidDrop(b.Center, radius));
                break;
            }
            case TrailRenderer t:
            {
                var tint = t.GameObject.GetComponent<SpriteRenderer>()?.color ?? t.startColor * t.color;
                t.GetRibbon(ribbon);
                if (ribbon.Count < 2) return;
                var g = GroupFor(tint);
                // the head is the drop itself; the rest of the ribbon becomes blobs along the path
                float total = 0; for (int i = 1; i < ribbon.Count; i++) total += Vector2.Distance(ribbon[i - 1], ribbon[i]);
                float run = 0;
                for (int i = 1; i < ribbon.Count; i++)
                {
                    run += Vector2.Distance(ribbon[i - 1], ribbon[i]);
                    float w = t.WidthAt(total > 0 ? run / total : 1f);
                    if (w > 0) g.Drops.Add(new LiquidDrop(ribbon[i], w * 0.5f * blobScale));
                }
                break;
            }
        }
    }

    internal void EndCollect() => groups.Sort((a, b) => a.Scheme.CompareTo(b.Scheme));

    /// <summary>The toon scheme a drop's tint selects: red 1, green 2, blue 3 (white counts as 1).</summary>
    public static int SchemeOf(Color tint)
    {
        if (tint.G > tint.R && tint.G >= tint.B) return 2;
        if (tint.B > tint.R && tint.B > tint.G) return 3;
        return 1;
    }

    LiquidGroup GroupFor(Color tint)
    {
        var key = look == LiquidLook.Toon ? (SchemeOf(tint), default(Color)) : (0, tint);
        if (byKey.TryGetValue(key, out var g)) return g;
        g = look switch
        {
            LiquidLook.Toon => ToonGroup(key.Item1),
            LiquidLook.Regular => new LiquidGroup
            {
                Look = look, FillColor = tint with { A = 1f }, EdgeColor = SharedEdgeColor,
                CutOff = Param("_botmcut", cutOff), EdgeWidth = Param("_constant", edgeWidth),
            },
            _ => new LiquidGroup
            {
                Look = look, FillColor = tint with { A = Mathf.Clamp01(Param("_AmountOfTintColor", 0.5f)) }, EdgeColor = SharedEdgeColor,
                CutOff = cutOff, EdgeWidth = edgeWidth, Distortion = Param("_Mag", 5f), DistortionSpeed = Param("_Speed", 5f),
            },
        };
        byKey[key] = g;
        groups.Add(g);
        return g;
    }

    LiquidGroup ToonGroup(int scheme)
    {
        var colors = material?.GetColorArray("_colorArray");
        var cuts = material?.GetFloatArray("_cutOffStrokeArray");
        int fill = 2 * scheme - 2, edge = 2 * scheme - 1;
        bool slots = colors != null && cuts != null && colors.Length > edge && cuts.Length > edge;
        return new LiquidGroup
        {
            Look = LiquidLook.Toon,
            Scheme = scheme,
            FillColor = slots ? colors![fill] : material?.GetColor("_Color", fillColor) ?? fillColor,
            EdgeColor = slots ? colors![edge] : material?.GetColor("_StrokeColor", edgeColor) ?? edgeColor,
            CutOff = slots ? cuts![fill] : Param("_Cutoff", cutOff),
            EdgeWidth = slots ? cuts![edge] : Param("_Stroke", edgeWidth),
        };
    }

    float Param(string name, float fallback) => material?.GetFloat(name, fallback) ?? fallback;
}
