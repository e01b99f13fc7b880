using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>The feet trigger of the villains that need no memory: grounded while anything that counts as ground touches it.</summary>
public sealed class GroundCheckBase : Behaviour, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
{
    /// <summary>Something that counts as ground touches the feet.</summary>
    [RuntimeState] public bool isGrounded;
    public List<string> tagsNotGround = new();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!tagsNotGround.Contains(other.Tag)) isGrounded = true;
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!isGrounded && !tagsNotGround.Contains(other.Tag)) isGrounded = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!tagsNotGround.Contains(other.Tag)) isGrounded = false;
    }
}
