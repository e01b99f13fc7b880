using Game.Characters;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// A cake on diggable sand: the hero (or the girl) must get it. A cake that comes to rest on the
/// tiles below, off the sand, is spoilt; when every cake of the level lies on the tiles and none on
/// sand, the level is lost a moment later (see <see cref="CakeManager"/>).
/// </summary>
public sealed class Cake : Behaviour, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D
{
    [NotCopied] public bool isCollisionTile;
    [NotCopied] public bool isCollisionDigObj;

    public void OnCollisionEnter2D(Collision2D collision) => Touch(collision.Collider.Tag);

    public void OnCollisionStay2D(Collision2D collision) => Touch(collision.Collider.Tag);

    void Touch(string tag)
    {
        if (tag == Tags.Tile && !isCollisionTile)
        {
            isCollisionTile = true;
            CakeManager.Instance?.ExecuteCheckLose();
        }
        else if (tag == Tags.DigObject) isCollisionDigObj = true;
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        string tag = collision.Collider.Tag;
        if (tag == Tags.Tile) isCollisionTile = false;
        else if (tag == Tags.DigObject)
        {
            isCollisionDigObj = false;
            CakeManager.Instance?.ExecuteCheckLose();
        }
    }
}
