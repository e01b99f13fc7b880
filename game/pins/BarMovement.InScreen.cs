using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Game.Pins;

/// <summary>
/// The in-screen sliding pin: each tap sends its body from home to the target or back, at a
/// constant speed, one step per physics step. Its track is drawn from the body to the target.
/// </summary>
public sealed partial class BarMovement
{
    /// <summary>The visible track (in-screen pins; a one-way pin hides it).</summary>
    public SpriteRenderer? rails;

    void TapInScreen()
    {
        if (isCanMove) StartCoroutine(MoveInScreen());
        else StartCoroutine(MoveAndBack());
    }

    /// <summary>A free in-screen pin: out to the target, or home, one step per physics step.</summary>
    IEnumerator MoveInScreen()
    {
        isMoving = true;
        while (!BodyAt(targetMove!) && !isMoved)
        {
            StepTowards(targetMove!, speedBarMove);
            yield return WaitForFixedUpdate.Instance;
        }
        dirButtonScr?.MirrorSprite();
        targetRayCast = Home;
        while (!BodyAt(Home) && isMoved)
        {
            StepTowards(Home, speedBarMove);
            yield return WaitForFixedUpdate.Instance;
        }
        barManager?.ExecuteReloadButtonMoveBar();
        targetRayCast = isMoved ? targetMove : Home;
        Replan();
        isMoved = !isMoved;
        isMoving = false;
    }

    /// <summary>Level layout: the visible track runs from the body to the target; a one-way pin has none.</summary>
    public void FitRails()
    {
        if (rails == null) return;
        if (outOrInScreen == OutOrInScreen.OutScreen)
        {
            rails.GameObject.SetActive(false);
            return;
        }
        if (!rails.GameObject.ActiveSelf) rails.GameObject.SetActive(true);
        var track = rails.Transform;
        track.LocalRotationZ = dirButton?.Transform.LocalRotationZ ?? 0f;
        var from = barRec!.Transform.Position;
        var to = targetMove!.Position;
        track.Position = (from + to) * 0.5f;
        float length = Vector3.Distance(from, to);
        float scaleX = track.LocalScale.X == 0f ? 1f : track.LocalScale.X;
        rails.size = new Vector2(length / scaleX + rails.size.Y, rails.size.Y);
    }
}
