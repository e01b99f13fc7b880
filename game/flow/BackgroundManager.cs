using Platform.Core;
using Platform.Render;

namespace Game.Flow;

/// <summary>
/// The full-screen picture behind a level: a fixed one of the level or one drawn at random from
/// <see cref="backgroundsSprite"/>. It is scaled to cover the camera's view.
/// </summary>
public sealed class BackgroundManager : Behaviour
{
    public static BackgroundManager? Instance => Singleton<BackgroundManager>.Instance;

    public SpriteRenderer? backgroundIngame;
    public Sprite[] backgroundsSprite = Array.Empty<Sprite>();
    public int randomBgInt;

    protected override void Awake()
    {
        if (!Singleton<BackgroundManager>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<BackgroundManager>.Forget(this);

    public void RandomBackground()
    {
        if (backgroundsSprite.Length == 0) return;
        randomBgInt = Random.Range(0, backgroundsSprite.Length);
        SetBackground(backgroundsSprite[randomBgInt]);
    }

    public void SetBackground(Sprite bg)
    {
        if (backgroundIngame == null) return;
        backgroundIngame.sprite = bg;
        Fit();
    }

    /// <summary>The picture showing now.</summary>
    public Sprite? Current => backgroundIngame?.sprite;

    protected override void LateUpdate() => Fit();

    /// <summary>Scales the picture so that it covers the whole view, keeping its shape.</summary>
    void Fit()
    {
        if (backgroundIngame?.sprite is not { } s || CurrentScene.ScreenMapper is not Camera cam) return;
        var view = cam.ViewRect;
        var size = s.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        float k = MathF.Max(view.Width / size.X, view.Height / size.Y);
        var t = backgroundIngame.Transform;
        t.Position = new System.Numerics.Vector3(view.Center.X, view.Center.Y, t.Position.Z);
        var want = new System.Numerics.Vector3(k, k, 1f);
        if (t.LocalScale != want) t.LocalScale = want;
    }
}
