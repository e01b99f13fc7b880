using System.Numerics;
using Platform.Core;

namespace Game.Pins;

/// <summary>
/// A mirror for the lasers (its reflecting face is a child collider tagged "Mirror"): while the
/// player drags its handle ("MirrorButton") it follows the finger along the straight track between
/// its two anchors. The track's angle is the z angle of the mirror's parent: 0 or 180 is upright,
/// 90 or 270 lies flat.
/// </summary>
public sealed class Mirror : Behaviour, IDragTarget
{
    /// <summary>The mirror can be slid at all.</summary>
    public bool isMove = true;
    public Transform? minAnchor;
    public Transform? maxAnchor;

    /// <summary>0 on a flat track, else the cosine of the track's angle.</summary>
    public float dir;
    /// <summary>The signed angle in degrees from (max − min) to up.</summary>
    public float angle;
    public float xPos;
    public float yPos;
    public Vector2 worldPoint;
    public bool isStartMove;

    /// <summary>The z angle of the track (the parent's), 0 to 360.</summary>
    float TrackAngle => Mathf.Repeat(Transform.Parent?.RotationZ ?? 0f, 360f);

    bool IsHorizontal => (int)MathF.Abs(180f - TrackAngle) == 90;

    bool IsVertical => (int)MathF.Abs(TrackAngle) is 0 or 180;

    protected override void Start()
    {
        if (!isMove || minAnchor == null || maxAnchor == null) return;
        dir = IsHorizontal ? 0f : MathF.Cos(TrackAngle * Mathf.Deg2Rad);
        angle = Mathf.SignedAngle(maxAnchor.Position2 - minAnchor.Position2, Vector2.UnitY);
    }

    public void StartMoveFollowTouch() => isStartMove = true;

    public void EndMoveFollowTouch() => isStartMove = false;

    protected override void Update()
    {
        if (!isStartMove || !isMove || minAnchor == null || maxAnchor == null) return;
        if (TouchManager.FingerWorldPoint(CurrentScene) is { } finger) FollowTo(finger);
    }

    /// <summary>Moves the mirror to the place on its track that the finger at <paramref name="finger"/> asks for.</summary>
    public void FollowTo(Vector2 finger)
    {
        worldPoint = finger;
        yPos = YPos();
        xPos = XPos(yPos);
        Transform.Position = new Vector3(xPos, yPos, 0f);
    }

    float YPos()
    {
        if (dir > 0f) return Mathf.Clamp(worldPoint.Y, minAnchor!.Position.Y, maxAnchor!.Position.Y);
        if (dir < 0f) return Mathf.Clamp(worldPoint.Y, maxAnchor!.Position.Y, minAnchor!.Position.Y);
        return Transform.Position.Y;
    }

    float XPos(float y)
    {
        var min = minAnchor!.Position;
        var max = maxAnchor!.Position;
        if (IsHorizontal)
            return 180f - TrackAngle > 0f ? Mathf.Clamp(worldPoint.X, max.X, min.X) : Mathf.Clamp(worldPoint.X, min.X, max.X);
        if (IsVertical) return y * MathF.Tan(angle * Mathf.Deg2Rad) + min.X;
        return (y - min.Y) * (max.X - min.X) / (max.Y - min.Y) + min.X;
    }
}
