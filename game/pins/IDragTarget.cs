namespace Game.Pins;

/// <summary>
/// A handle that follows the finger while it is held: a mirror's handle (tag "MirrorButton") or the
/// handle of a spline pin (tag "DirButtonRay", or a spline pin's touch area "SelectBarArea", which
/// gives the pin's <see cref="Bar.DragHandle"/>). The touch dispatcher looks for a handle under the
/// finger in every frame it is held, so a drag also starts when the finger slides onto a handle after
/// coming down elsewhere; it drags at most one mirror and one spline pin at a time.
/// </summary>
/// <remarks>
/// Between start and end the handle reads the finger itself, every frame, from
/// <see cref="TouchManager.FingerWorldPoint"/>. A mirror's drag ends in the first frame with input
/// accepted and the finger not held; a spline pin's in the frame the finger lifts.
/// </remarks>
public interface IDragTarget
{
    /// <summary>The finger took hold of the handle.</summary>
    void StartMoveFollowTouch();

    /// <summary>The finger let the handle go.</summary>
    void EndMoveFollowTouch();
}
