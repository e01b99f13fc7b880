using System.Collections;
using System.Numerics;
using Platform.Core;

namespace Game.Flow;

/// <summary>
/// The flight of one interface coin to the coin counter, one move per physics step: toward the
/// target at <c>speed</c> world units per second with a small drift to the right, and on arrival
/// the counter swells for a moment while <c>arrived</c> adds the coins.
/// </summary>
public static class CoinFlight
{
    const float ArriveDistance = 0.05f;
    const float Drift = 0.03f;

    public static IEnumerator Fly(GameObject coin, Transform target, float speed, Action arrived)
    {
        var t = coin.Transform;
        var home = t.LocalPosition;
        while (true)
        {
            var canvas = UiSpace.Refresh(t);
            float unit = UiSpace.UnitPixels(canvas);
            var from = UiSpace.ScreenCenter(t);
            var to = UiSpace.ScreenCenter(target);
            if (Vector2.Distance(from, to) <= ArriveDistance * unit)
            {
                target.LocalScale = new Vector3(1.1f, 1.1f, 1f);
                arrived();
                yield return new WaitForSeconds(0.02f);
                target.LocalScale = Vector3.One;
                coin.SetActive(false);
                t.LocalPosition = home;
                yield break;
            }
            float step = speed * coin.Scene!.Time.FixedDeltaTime * unit;
            var next = Platform.Core.Mathf.MoveTowards(from, to, step) + new Vector2(Drift * unit, 0f);
            UiSpace.MoveByScreen(t, next - from, canvas);
            yield return WaitForFixedUpdate.Instance;
        }
    }
}
