/*
 * Animates a fixed pool of image pieces falling through this object's rectangle. Play builds the
 * pool on first use and scatters it, Update moves each piece and sends it back to the top once it
 * is below the bottom edge, and Stop hides the pieces but keeps them for the next Play.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Game.Flow;

/// <summary>
/// The celebration of the win screen: bright pieces that rain down inside the banner while it
/// plays. The pieces are made once, as children of this object.
/// </summary>
public sealed class UiConfetti : Behaviour
{
    public int pieces = 28;
    public Sprite? sprite;
    public Color[] colors = { Color.White };
    public Vector2 pieceSize = new(14f, 20f);
    /// <summary>Canvas pixels per second.</summary>
    public float fallSpeed = 260f;
    public bool isPlaying;

    /// <summary>
    /// Entries are value tuples, so Respawn must write a whole new entry back to change a piece's
    /// velocity or spin.
    /// </summary>
    [NotCopied] readonly List<(Transform t, Vector2 velocity, float spin)> live = new();

    public void Play()
    {
        isPlaying = true;
        EnsurePieces();
        for (int i = 0; i < live.Count; i++) Respawn(i, true);
    }

    public void Stop()
    {
        isPlaying = false;
        foreach (var p in live) p.t.GameObject.SetActive(false);
    }

    public bool IsPlaying => isPlaying;

    /// <summary>
    /// Runs its loop only while the pool is empty; changing pieces, sprite, colors or pieceSize
    /// later does not alter pieces already made.
    /// </summary>
    void EnsurePieces()
    {
        if (live.Count > 0) return;
        for (int i = 0; i < pieces; i++)
        {
            var go = CurrentScene.CreateObject($"Piece{i}", Transform);
            var rect = go.AddComponent<UIRect>();
            rect.sizeDelta = pieceSize;
            var img = go.AddComponent<UIImage>();
            img.sprite = sprite;
            img.raycastTarget = false;
            img.color = colors.Length > 0 ? colors[i % colors.Length] : Color.White;
            live.Add((go.Transform, Vector2.Zero, 0f));
        }
    }

    Vector2 Area
    {
        get
        {
            var r = GetComponent<UIRect>();
            return r != null && r.LocalRect.Width > 0 ? r.LocalRect.Size : new Vector2(540f, 960f);
        }
    }

    void Respawn(int i, bool anywhere)
    {
        var area = Area;
        var t = live[i].t;
        float x = Random.Range(-area.X / 2f, area.X / 2f);
        // Play scatters over the full height so the rain is already under way; a recycled piece
        // enters at the top edge.
        float y = anywhere ? Random.Range(-area.Y / 2f, area.Y / 2f) : area.Y / 2f;
        t.LocalPosition = new Vector3(x, y, 0f);
        t.LocalRotationZ = Random.Range(0f, 360f);
        t.GameObject.SetActive(true);
        // Fall speed varies from 0.7 to 1.3 times fallSpeed: 182 to 338 at the default 260.
        live[i] = (t, new Vector2(Random.Range(-40f, 40f), -fallSpeed * Random.Range(0.7f, 1.3f)), Random.Range(-240f, 240f));
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        float dt = Time.DeltaTime;
        // One piece height below the edge: with height 960 and pieces 20 high, -480 - 20 = -500.
        float bottom = -Area.Y / 2f - pieceSize.Y;
        for (int i = 0; i < live.Count; i++)
        {
            var (t, v, spin) = live[i];
            t.LocalPosition += new Vector3(v.X * dt, v.Y * dt, 0f);
            t.LocalRotationZ += spin * dt;
            if (t.LocalPosition.Y < bottom) Respawn(i, false);
        }
    }
}
