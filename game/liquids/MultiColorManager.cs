using Platform.Core;
using Platform.Render;

namespace Game.Liquids;

/// <summary>
/// The colour slots that liquid spawners share on one liquid material: slot 2n − 2 is the fill
/// and slot 2n − 1 the edge of colour scheme n (up to six), each with its threshold (the fill's
/// cut-off, the edge's width). Also sends the shared edge colour to the effect camera and the
/// drops' sorting to the liquid view. Lives on a hidden object "Metaflux_MultiColorManager".
/// </summary>
public sealed class MultiColorManager : Behaviour
{
    public const string ObjectName = "Metaflux_MultiColorManager";
    public const string EffectCameraName = "1-EffectCamera";
    public const string QuadName = "EffectQuad";

    public Color[] _arrayColors = new Color[12];
    public float[] _arrayCutOffStroke = new float[12];
    public Camera? fresnelCamera;
    public ResizeQuadEffectController? quadEffect;
    [NotCopied] public MetaballParticleClass[] _allparticles = Array.Empty<MetaballParticleClass>();

    public static MultiColorManager? instance => Singleton<MultiColorManager>.Instance;

    protected override void OnDestroy() => Singleton<MultiColorManager>.Forget(this);

    /// <summary>Makes (or finds) the manager and fills every slot with <paramref name="_c"/> and threshold 0.3.</summary>
    public static void Initialize(Color _c)
    {
        if (instance != null) return;
        var scene = Scene.Current;
        if (scene == null) return;
        var found = scene.Find(ObjectName);
        MultiColorManager manager;
        if (found == null)
        {
            foreach (var m in scene.FindObjectsOfType<MultiColorManager>(true)) m.GameObject.Destroy();
            manager = scene.CreateObject(ObjectName).AddComponent<MultiColorManager>();
        }
        else manager = found.GetComponent<MultiColorManager>() ?? found.AddComponent<MultiColorManager>();
        Singleton<MultiColorManager>.TakeOver(manager);
        for (int i = 0; i < 12; i++)
        {
            manager._arrayColors[i] = _c;
            manager._arrayCutOffStroke[i] = 0.3f;
        }
    }

    /// <summary>The edge colour of the regular and refracting looks: every spawner and the effect camera's background take it.</summary>
    public static void SetFresnelColor(Color StrokeColor)
    {
        Initialize(StrokeColor);
        var m = instance;
        var scene = Scene.Current;
        if (m == null || scene == null) return;
        m.fresnelCamera ??= scene.Find(EffectCameraName)?.GetComponent<Camera>();
        foreach (var s in scene.FindObjectsOfType<Metaflux_Spawner>()) s.StrokeColor = StrokeColor;
        if (m.fresnelCamera != null) m.fresnelCamera.backgroundColor = StrokeColor with { A = 0f };
    }

    /// <summary>The liquid view's drawing order; the last spawner to send wins.</summary>
    public static void SetSorting(int sortingID)
    {
        Initialize(Color.White);
        var m = instance;
        if (m == null) return;
        m.quadEffect ??= FindQuad();
        m.quadEffect?.SetSorting(sortingID);
    }

    /// <summary>A toon scheme's fill, edge and thresholds go into its two slots; the whole arrays go to the material.</summary>
    public static void SetColorScheme(int scheme, Material material, Color fillColor, Color strokeColor, float AlphaCutoff, float AlphaStroke)
    {
        Initialize(fillColor);
        var m = instance;
        if (m == null) return;
        int fill = 2 * scheme - 2, edge = 2 * scheme - 1;
        if (fill < 0 || edge >= m._arrayColors.Length) return;
        m._arrayColors[fill] = fillColor;
        m._arrayColors[edge] = strokeColor;
        m._arrayCutOffStroke[fill] = AlphaCutoff;
        m._arrayCutOffStroke[edge] = AlphaStroke;
        material.SetColorArray("_colorArray", m._arrayColors);
        material.SetFloatArray("_cutOffStrokeArray", m._arrayCutOffStroke);
    }

    /// <summary>Every drop of the scene, switched on or off.</summary>
    public static MetaballParticleClass[] GetAllParticles()
    {
        Initialize(Color.White);
        var m = instance;
        var all = Scene.Current?.FindObjectsOfType<MetaballParticleClass>(true) ?? Array.Empty<MetaballParticleClass>();
        if (m != null) m._allparticles = all;
        return all;
    }

    /// <summary>The material of the liquid view, which spawners without one of their own share.</summary>
    public static Material? SharedMaterial()
    {
        var quad = instance?.quadEffect ?? FindQuad();
        return quad?.Material;
    }

    static ResizeQuadEffectController? FindQuad()
    {
        var q = ResizeQuadEffectController.instance;
        if (q != null) return q;
        return Scene.Current?.Find(QuadName)?.GetComponent<ResizeQuadEffectController>();
    }
}
