using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Pins;

/// <summary>
/// The one-way sliding pin: pulled once, its body slides towards and past its target until every
/// touch area has left the camera's view, then it is gone for the rest of the level.
/// </summary>
public sealed partial class BarMovement
{
    /// <summary>The pin's touch areas; those inactive at start-up are dropped.</summary>
    public List<CapsuleCollider2D> selectAreaColliders = new();
    public DefaultCamera? defaultCamera;
    /// <summary>The way out, in the body's local axes.</summary>
    public Vector2 dirMoveOutScreen;

    void TapOneWay()
    {
        if (isCanMove) StartCoroutine(MoveOutScreen());
        else StartCoroutine(MoveAndBack());
    }

    /// <summary>A one-way pin slides past its target until no touch area is on screen, then is gone.</summary>
    IEnumerator MoveOutScreen()
    {
        isMoving = true;
        dirMoveOutScreen = (targetMove!.LocalPosition - Body.LocalPosition).XY();
        var step = dirMoveOutScreen.LengthSquared() > 0f ? Vector2.Normalize(dirMoveOutScreen) : Vector2.Zero;
        while (AllSelectAreaNonDetect())
        {
            var d = step * speedBarMove * Time.FixedDeltaTime;
            Body.Translate(new Vector3(d.X, d.Y, 0f));
            yield return WaitForFixedUpdate.Instance;
        }
        barManager?.ExecuteReloadButtonMoveBar();
        Replan();
        isMoving = false;
        barRec!.SetActive(false);
    }

    /// <summary>True while at least one touch area is still in the camera's view.</summary>
    public bool AllSelectAreaNonDetect()
    {
        var cam = defaultCamera ?? DefaultCamera.Instance;
        foreach (var area in selectAreaColliders)
            if (area != null && (cam == null || cam.IsDetected(area))) return true;
        return false;
    }
}
