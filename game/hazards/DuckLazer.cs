using System.Collections;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Hazards;

/// <summary>A laser target, on the child of its holder (which carries a picture and a box collider). A beam that reaches it puts it out: it goes dark at once and its holder is gone 0.6 s later.</summary>
public sealed class DuckLazer : Behaviour
{
    public bool isDead;

    public void Dead()
    {
        if (isDead) return;
        isDead = true;
        if (GetComponent<PolygonCollider2D>() is { } poly) poly.Enabled = false;
        foreach (var c in GetComponents<Collider2D>()) c.Enabled = false;
        if (GetComponent<LineRenderer>() is { } line) line.Enabled = false;
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        var holder = Transform.Parent?.GameObject;
        if (holder != null)
        {
            if (holder.GetComponent<SpriteRenderer>() is { } hs) hs.Enabled = false;
            if (holder.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        }
        StartCoroutine(Gone(holder));
    }

    IEnumerator Gone(GameObject? holder)
    {
        yield return new WaitForSeconds(0.6f);
        (holder ?? GameObject).SetActive(false);
    }
}
