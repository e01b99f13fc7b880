using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// The behaviours of one object that hear contact and trigger reports, by kind. Looked up again only
/// when the object gains or loses a component, so a pile of drops with no listeners costs nothing.
/// </summary>
internal sealed class MessageReceivers
{
    static readonly Behaviour[] None = Array.Empty<Behaviour>();

    readonly GameObject owner;
    int version = -1;

    public Behaviour[] CollisionEnter = None, CollisionStay = None, CollisionExit = None;
    public Behaviour[] TriggerEnter = None, TriggerStay = None, TriggerExit = None;
    /// <summary>One bit per <see cref="MessageKind"/> that someone here hears.</summary>
    public int Mask;
    /// <summary>An area effector here pushes whatever this object's triggers touch.</summary>
    public bool Effector;

    public MessageReceivers(GameObject owner) => this.owner = owner;

    public GameObject Owner => owner;

    public MessageReceivers Fresh()
    {
        if (owner.componentsVersion == version) return this;
        version = owner.componentsVersion;
        CollisionEnter = Collect<ICollisionEnter2D>();
        CollisionStay = Collect<ICollisionStay2D>();
        CollisionExit = Collect<ICollisionExit2D>();
        TriggerEnter = Collect<ITriggerEnter2D>();
        TriggerStay = Collect<ITriggerStay2D>();
        TriggerExit = Collect<ITriggerExit2D>();
        Effector = false;
        foreach (var c in owner.components) if (c is AreaEffector2D) Effector = true;
        Mask = 0;
        for (var k = MessageKind.CollisionEnter; k <= MessageKind.TriggerExit; k++)
            if (Of(k).Length > 0) Mask |= 1 << (int)k;
        return this;
    }

    Behaviour[] Collect<T>() where T : class
    {
        List<Behaviour>? list = null;
        foreach (var c in owner.components)
            if (c is T && c is Behaviour b) (list ??= new()).Add(b);
        return list?.ToArray() ?? None;
    }

    public Behaviour[] Of(MessageKind kind) => kind switch
    {
        MessageKind.CollisionEnter => CollisionEnter,
        MessageKind.CollisionStay => CollisionStay,
        MessageKind.CollisionExit => CollisionExit,
        MessageKind.TriggerEnter => TriggerEnter,
        MessageKind.TriggerStay => TriggerStay,
        _ => TriggerExit,
    };
}
