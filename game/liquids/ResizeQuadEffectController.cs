using Game.Characters;
using Platform.Core;
using Platform.Render;

namespace Game.Liquids;

/// <summary>
/// The liquid view's quad ("EffectQuad", a child of the effect camera): it carries the
/// <see cref="LiquidEffect"/> that gathers the drops and shows them through the threshold look, and
/// keeps its sorting layer and order. The offscreen image itself is the host's: it is made at the
/// size of the game area and drawn through the material of the view.
/// </summary>
public sealed class ResizeQuadEffectController : Behaviour
{
    public int width, height;
    public Camera? fxCam;
    public LiquidEffect? meshRender;
    public string waterDropSortingLayer = LayerNames.SortingLiquid;
    public bool FlipTexture;

    public static ResizeQuadEffectController? instance => Singleton<ResizeQuadEffectController>.Instance;

    /// <summary>The view's material, made when the scene gave none: the spawners set the look on it.</summary>
    public Material? Material
    {
        get
        {
            var view = View;
            if (view == null) return null;
            return view.material ??= new Material("Liquid");
        }
    }

    LiquidEffect? View => meshRender ??= GetComponent<LiquidEffect>();

    protected override void Awake() => Singleton<ResizeQuadEffectController>.Register(this);

    protected override void OnDestroy() => Singleton<ResizeQuadEffectController>.Forget(this);

    protected override void Start()
    {
        var main = CurrentScene.ScreenMapper as Camera;
        var sizePx = main?.ScreenSize ?? new System.Numerics.Vector2(540, 960);
        width = (int)sizePx.X;
        height = (int)sizePx.Y;
        fxCam ??= Transform.Parent?.GameObject.GetComponent<Camera>();
        _ = Material;
    }

    /// <summary>The quad's sorting order, in <see cref="waterDropSortingLayer"/>.</summary>
    public void SetSorting(int id)
    {
        var view = View;
        if (view == null) return;
        view.sortingLayerName = waterDropSortingLayer;
        view.sortingOrder = id;
    }

    /// <summary>Keeps one quad (the first) and its flip; the image follows at the next frame.</summary>
    public static void RebuildTextures(bool flipTex)
    {
        if (instance == null)
        {
            var quads = Scene.Current?.FindObjectsOfType<ResizeQuadEffectController>(true) ?? Array.Empty<ResizeQuadEffectController>();
            for (int i = 1; i < quads.Length; i++) quads[i].GameObject.Destroy();
            if (quads.Length > 0) Singleton<ResizeQuadEffectController>.TakeOver(quads[0]);
        }
        if (instance != null) instance.FlipTexture = flipTex;
    }
}
