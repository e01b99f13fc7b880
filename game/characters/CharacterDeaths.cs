using System.Collections;
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Characters;

/// <summary>
/// The building blocks the characters die with: leaving play, letting the body go, the pushes, the
/// electric flashes, the growing ice, the slide into a toilet and the poison fades. Each character's
/// own death operations put them together; the timed ones are routines its behaviour runs.
/// </summary>
public static class CharacterDeaths
{
    public const int IceSortingOrder = 10;
    public const int ShockwaveFlashes = 7;

    /// <summary>
    /// Leaves play: the object and its direct children go to the physics layer
    /// <paramref name="outCollision"/>, the drawn parts to the sorting layer "OldZombie" (the ice
    /// sprite on top, order 10), and the tag becomes "Untagged" so no tag test sees it any more.
    /// </summary>
    public static void ChangeLayerMaskToOutCollision(GameObject character, string outCollision,
        SkeletonRenderSeparator? separator, Renderer? ownRenderer, SpriteRenderer? iceSprite)
    {
        int layer = character.Scene?.Settings.NameToLayer(outCollision) ?? -1;
        if (layer < 0) Log.Warning($"{character}: no physics layer \"{outCollision}\" for a dead character");
        else
        {
            character.Layer = layer;
            foreach (var child in character.Transform.Children) child.GameObject.Layer = layer;
        }
        if (separator != null)
            foreach (var r in separator.partsRenderers) if (r != null) r.sortingLayerName = LayerNames.SortingOldZombie;
        if (ownRenderer != null) ownRenderer.sortingLayerName = LayerNames.SortingOldZombie;
        if (iceSprite != null)
        {
            iceSprite.sortingLayerName = LayerNames.SortingOldZombie;
            iceSprite.sortingOrder = IceSortingOrder;
        }
        character.Tag = Tags.Untagged;
    }

    /// <summary>Shows a copy of the shock-wave template under the shocked character; the copy is what the character keeps.</summary>
    public static GameObject? ShowShockwave(GameObject? template, Transform character)
    {
        if (template == null) return null;
        var fx = character.Scene!.Instantiate(template, character);
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.SetActive(true);
        return fx;
    }

    /// <summary>The body may fall and spin freely.</summary>
    public static void EnableRigid(Rigidbody2D? body)
    {
        if (body != null) body.constraints = RigidbodyConstraints2D.None;
    }

    /// <summary>+1 when <paramref name="x"/> lies right of <paramref name="sourceX"/>, else −1.</summary>
    public static float AwaySign(float x, float sourceX) => x > sourceX ? 1f : -1f;

    /// <summary>The hero's knock-back: (s × 100, 100), s = +1 when the striker is left of him, else −1.</summary>
    public static Vector2 HeroKnockBack(float heroX, float strikerX) => new((strikerX < heroX ? 1f : -1f) * 100f, 100f);

    /// <summary>
    /// The shock-wave push of the girl and the villains: (s × k, 1) × <paramref name="factor"/>, k the
    /// x of the local scale cut to a whole number toward zero, so a character drawn below full size
    /// goes straight up.
    /// </summary>
    public static Vector2 ScaledShockwave(float x, float sourceX, float localScaleX, float factor)
        => new Vector2(AwaySign(x, sourceX) * MathF.Truncate(localScaleX), 1f) * factor;

    /// <summary>The hero's shock-wave push: (s × 300, 300), always with a sideways part.</summary>
    public static Vector2 HeroShockwave(float x, float sourceX) => new(AwaySign(x, sourceX) * 300f, 300f);

    /// <summary>
    /// The electric flashes: black, 0.02 s, white (one flash), 0.02 s and one physics step, seven
    /// times over; a last black tint, then <paramref name="done"/>.
    /// </summary>
    public static IEnumerator WaitShowAllShockwave(SkeletonAnimation? skeleton, Action done)
    {
        int flashes = 0;
        while (true)
        {
            Tint(skeleton, new Color(0f, 0f, 0f, 1f));
            yield return new WaitForSeconds(0.02f);
            Tint(skeleton, new Color(1f, 1f, 1f, 1f));
            flashes++;
            yield return new WaitForSeconds(0.02f);
            yield return WaitForFixedUpdate.Instance;
            if (flashes >= ShockwaveFlashes) break;
        }
        Tint(skeleton, new Color(0f, 0f, 0f, 1f));
        done();
    }

    /// <summary>
    /// The ice grows over a frozen character: from height 0 up by 0.2 each physics step (starting
    /// from the height the level gave the sprite) until it reaches <paramref name="maxTileIce"/>.
    /// </summary>
    public static IEnumerator CreaseIceSpriteRender(SpriteRenderer? ice, float maxTileIce, Action freezeSound, bool waitAtEnd)
    {
        if (ice == null) yield break;
        float grow = ice.size.Y;
        ice.size = new Vector2(ice.size.X, 0f);
        freezeSound();
        while (ice.size.Y < maxTileIce)
        {
            yield return WaitForFixedUpdate.Instance;
            grow += 0.2f;
            ice.size = new Vector2(ice.size.X, grow);
        }
        ice.size = new Vector2(ice.size.X, maxTileIce);
        if (waitAtEnd) yield return new WaitForSeconds(0.2f);
    }

    /// <summary>
    /// The slide into a toilet: every physics step the character shrinks by 0.05 and moves towards
    /// the toilet (at <paramref name="speedUp"/> when the toilet stands upright, else at
    /// <paramref name="speedHorizontal"/>) until its size is gone; then <paramref name="done"/>.
    /// </summary>
    public static IEnumerator DelayFallInToilet(Transform self, Transform target, float speedHorizontal, float speedUp, Action done)
    {
        float size = MathF.Abs(self.LocalScale.X);
        float speed = target.RotationZ == 0f ? speedUp : speedHorizontal;
        while (size > 0f)
        {
            size -= 0.05f;
            self.LocalScale = new Vector3(size, size, 1f);
            float step = speed * (self.Scene?.Time.FixedDeltaTime ?? 0.02f);
            var p = self.Position;
            var to = target.Position;
            self.Position = new Vector3(Mathf.MoveTowards(p.XY(), to.XY(), step), p.Z);
            yield return WaitForFixedUpdate.Instance;
        }
        done();
    }

    /// <summary>Toxic gas: the tint turns to green, its red falling by 0.04 each physics step; pure green at the end.</summary>
    public static IEnumerator GreenFade(SkeletonAnimation? skeleton)
    {
        float r = TintOf(skeleton).R;
        while (r > 0f)
        {
            r -= 0.04f;
            Tint(skeleton, new Color(r, 1f, r, 1f));
            yield return WaitForFixedUpdate.Instance;
        }
        Tint(skeleton, new Color(0f, 1f, 0f, 1f));
    }

    /// <summary>A poison bottle: the tint loses its green by 0.04 each physics step, then becomes <paramref name="bottleColor"/>.</summary>
    public static IEnumerator BottleFade(SkeletonAnimation? skeleton, Color bottleColor)
    {
        float r = TintOf(skeleton).R;
        while (r > 0f)
        {
            r -= 0.04f;
            Tint(skeleton, new Color(1f, r, 1f, 1f));
            yield return WaitForFixedUpdate.Instance;
        }
        Tint(skeleton, bottleColor);
    }

    public static Color TintOf(SkeletonAnimation? skeleton) => skeleton != null && skeleton.IsValid ? skeleton.Skeleton.Color : Color.White;

    public static void Tint(SkeletonAnimation? skeleton, Color c)
    {
        if (skeleton != null && skeleton.IsValid) skeleton.Skeleton.Color = c;
    }
}
